/// <summary>
/// The games service's identifiers of the game's achievements and leaderboards. The service issues them when the
/// game is registered there; a build for the service replaces these values with the issued ones.
/// </summary>
public static class GPGSIds
{
    /// <summary>
    /// These strings are also the keys under which LocalPlayGamesClient stores unlocks in the
    /// desktop profile. Changing a value orphans the entry already saved under the old one, so the
    /// achievement counts as locked there and can be unlocked and announced again. As constants
    /// they are copied into the calling code at compile time, so assemblies that use them must be
    /// rebuilt after a change.
    /// </summary>
    public const string achievement_waterville_iiidegree = "achievement_waterville_iiidegree";
    public const string achievement_waterville_iidegree = "achievement_waterville_iidegree";
    public const string achievement_waterville_idegree = "achievement_waterville_idegree";
    /// <summary>
    /// Each place has three separate ids, iiidegree, iidegree and idegree. The desktop profile
    /// knows no order among them: unlocking one leaves the other two as they were, so a caller
    /// reports each degree by itself.
    /// </summary>
    public const string achievement_greenland_iiidegree = "achievement_greenland_iiidegree";
    public const string achievement_greenland_iidegree = "achievement_greenland_iidegree";
    public const string achievement_greenland_idegree = "achievement_greenland_idegree";
    public const string achievement_richland_iiidegree = "achievement_richland_iiidegree";
    public const string achievement_richland_iidegree = "achievement_richland_iidegree";
    public const string achievement_richland_idegree = "achievement_richland_idegree";
    public const string achievement_hornkey_iiidegree = "achievement_hornkey_iiidegree";
    public const string achievement_hornkey_iidegree = "achievement_hornkey_iidegree";
    public const string achievement_hornkey_idegree = "achievement_hornkey_idegree";
    public const string achievement_kingsburg_iiidegree = "achievement_kingsburg_iiidegree";
    public const string achievement_kingsburg_iidegree = "achievement_kingsburg_iidegree";
    public const string achievement_kingsburg_idegree = "achievement_kingsburg_idegree";
    public const string achievement_mechanicville_iiidegree = "achievement_mechanicville_iiidegree";
    public const string achievement_mechanicville_iidegree = "achievement_mechanicville_iidegree";
    public const string achievement_mechanicville_idegree = "achievement_mechanicville_idegree";
    public const string achievement_wisdomland_iiidegree = "achievement_wisdomland_iiidegree";
    public const string achievement_wisdomland_iidegree = "achievement_wisdomland_iidegree";
    public const string achievement_wisdomland_idegree = "achievement_wisdomland_idegree";
    public const string achievement_stormburg_iiidegree = "achievement_stormburg_iiidegree";
    public const string achievement_stormburg_iidegree = "achievement_stormburg_iidegree";
    public const string achievement_stormburg_idegree = "achievement_stormburg_idegree";
    public const string achievement_darkville_iiidegree = "achievement_darkville_iiidegree";
    public const string achievement_darkville_iidegree = "achievement_darkville_iidegree";
    public const string achievement_darkville_idegree = "achievement_darkville_idegree";
    /// <summary>
    /// The values must stay distinct. If two achievements shared one, GamesProfile.Unlock would
    /// return false for the second, and it would get neither its own entry nor an
    /// AchievementUnlocked event.
    /// </summary>
    public const string achievement_bronze_medal = "achievement_bronze_medal";
    public const string achievement_silver_medal = "achievement_silver_medal";
    public const string achievement_gold_medal = "achievement_gold_medal";
    public const string achievement_sniper_iiidegree = "achievement_sniper_iiidegree";
    public const string achievement_sniper_iidegree = "achievement_sniper_iidegree";
    public const string achievement_sniper_idegree = "achievement_sniper_idegree";
    public const string achievement_nimble_iiidegree = "achievement_nimble_iiidegree";
    public const string achievement_nimble_iidegree = "achievement_nimble_iidegree";
    public const string achievement_nimble_idegree = "achievement_nimble_idegree";
    /// <summary>
    /// On the desktop only a report of 100 percent or more unlocks an id. A signed-in player's
    /// report of 99.9 calls back with true but stores nothing, so partial progress is not kept
    /// between reports.
    /// </summary>
    public const string achievement_beginner = "achievement_beginner";
    public const string achievement_amateur = "achievement_amateur";
    public const string achievement_advanced = "achievement_advanced";
    public const string achievement_professional = "achievement_professional";
    public const string achievement_guru = "achievement_guru";
    /// <summary>
    /// Leaderboard ids key a separate table of the profile, where only a higher score replaces the
    /// old one. With a best of 500, posting 500 changes nothing and still calls back with true,
    /// while 501 is stored and saved. The first score is kept whatever its value.
    /// </summary>
    public const string leaderboard_best_of_the_game = "leaderboard_best_of_the_game";
    /// <summary>
    /// The boards from here on use the same nine place names as the achievements above. A post
    /// reaches only the board it names, so a score for a place does not raise
    /// leaderboard_best_of_the_game by itself.
    /// </summary>
    public const string leaderboard_best_of_waterville = "leaderboard_best_of_waterville";
    public const string leaderboard_best_of_greenland = "leaderboard_best_of_greenland";
    public const string leaderboard_best_of_richland = "leaderboard_best_of_richland";
    public const string leaderboard_best_of_hornkey = "leaderboard_best_of_hornkey";
    public const string leaderboard_best_of_kingsburg = "leaderboard_best_of_kingsburg";
    public const string leaderboard_best_of_mechanicville = "leaderboard_best_of_mechanicville";
    public const string leaderboard_best_of_wisdomland = "leaderboard_best_of_wisdomland";
    public const string leaderboard_best_of_stormburg = "leaderboard_best_of_stormburg";
    public const string leaderboard_best_of_darkville = "leaderboard_best_of_darkville";
}
