/// <summary>The level list's rules that need no interface: the grid's column count and the lock of one entry.</summary>
public static class LevelListRules
{
    /// <summary>
    /// Columns of a level grid: the first row count from <paramref name="rowOnScreen"/> down to 1 that divides the
    /// number of levels gives levels / rows (12 levels, 5 rows: 3 columns). 0 when the grid is left as designed.
    /// </summary>
    public static int ColumnCount(int levels, int rowOnScreen)
    {
        if (rowOnScreen <= 0 || levels <= 0)
            return 0;
        for (var r = rowOnScreen; r >= 1; r--)
        {
            if (levels % r == 0)
                return levels / r;
        }
        return levels;
    }

    /// <summary>
    /// Stars the entry still waits for: the level's requirement when it is positive and the level was not opened
    /// with the level-opening item; otherwise 0 (not locked by stars).
    /// </summary>
    public static int StarsToOpen(int starsRequired, LevelResults? stored) =>
        starsRequired > 0 && (stored is null || stored.unlockPayment == 0) ? starsRequired : 0;
}
