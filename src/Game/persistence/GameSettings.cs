/*
 * Carries plain values without checking them; GameSettingsController loads or creates the record,
 * applies it and saves it.
 */
using System.Text;
using Zarbo.Utils;

/// <summary>The player's persisted settings. Field names and order are part of the save-file format.</summary>
[Serializable, SaveRecord]
public class GameSettings
{
    /// <summary>
    /// Replaced only when the application's version is numerically higher; unparsable text counts
    /// as 0.0.0.
    /// </summary>
    public string version = "";
    /// <summary>
    /// In decibels, handed to the mixer as is, so 0 is not silence.
    /// </summary>
    public float musicVolume;
    public float fxVolume;
    public DateTime nextRateDate;
    public int qualityLevel;
    /// <summary>
    /// Child index under the joystick root; −1 (no choice yet) or an out-of-range id selects child
    /// 0.
    /// </summary>
    public int joystickId;
    public int introPlayCounter;

    public override string ToString() => new StringBuilder()
        .Append("{version=").Append(version)
        .Append("; musicVolume=").Append(musicVolume)
        .Append("; fxVolume=").Append(fxVolume)
        .Append("; nextRateDate=").Append(nextRateDate)
        .Append("; qualityLevel=").Append(qualityLevel)
        .Append("; joystickId=").Append(joystickId)
        .Append("; introPlayCounter=").Append(introPlayCounter)
        .Append('}').ToString();
}
