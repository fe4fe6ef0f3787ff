using System.Globalization;
using Zarbo.Engine;
using Zarbo.Utils;

namespace Zarbo.Controllers;

/// <summary>
/// Owns the player's <see cref="GameSettings"/> ("settings"): loads it when created, makes and saves a first-run
/// record when there is none, carries a stored record forward to a newer version, applies volumes, quality and the
/// on-screen joystick, and hands out the designer's addresses, rating intervals, shadow values and the seven
/// remote switches.
/// </summary>
public class GameSettingsController : Singleton<GameSettingsController>
{
    /// <summary>The save-file name.</summary>
    public const string saveKey = "settings";

    /// <summary>The application's package identifier in the store, appended to the store address.</summary>
    public const string PackageIdentifier = "com.zarbo.game";

    public string gameGooglePlayURL = "";
    public string gameSiteURL = "";
    public string gamePrivacy = "";
    public float shadowsStrenght = 1f;
    public float shadowsBias = 0.05f;
    public float shadowsNormalBias = 0.4f;
    public float shadowsNearPlane = 0.2f;
    public int rateFirstDays = 3;
    public int rateLaterDays = 3;
    public int rateNoDays = 30;
    public bool remoteAdsOn;
    public bool remoteGPGSConnectOnStart;
    public string remoteInquirerDefectQuestion = "";
    public bool remoteLogServerOn;

    /// <summary>The upload is on for this run whatever the remote switch says (a log server named on the command line).</summary>
    public bool forceLogServerOn;
    public float remoteLogServerTimeBetweenSend = 60f;
    public bool remoteLogPlatformOn;
    public int remoteDefaultQualityLevel = 2;

    /// <summary>The post-processing profile every camera gets at start.</summary>
    public PostProcessProfile? mobilePostRenderProfile;

    /// <summary>Parent of the selectable on-screen joysticks; child index = joystick id.</summary>
    public GameObject? joystickRootObject;

    private GameSettings? gameSettings;
    private float nextRemotePoll;

    protected override void Awake()
    {
        base.Awake();
        LoadGameSettings();
        RemoteSettingsUpdated();
        RemoteSettings.Updated += RemoteSettingsUpdated;
    }

    protected override void Start()
    {
        SetPostRenderProfile();
        if (gameSettings is not null)
        {
            ApplyGameSettings();
            DoUpdate();
            return;
        }
        // First run, or a file that could not be read: a fresh record, saved at once but not applied.
        var mixer = Mixer;
        var music = 0f;
        var fx = 0f;
        mixer?.GetFloat("musicVolume", out music);
        mixer?.GetFloat("fxVolume", out fx);
        gameSettings = new GameSettings
        {
            version = Application.Version,
            musicVolume = music,
            fxVolume = fx,
            nextRateDate = ZarboUtils.Today().AddDays(rateFirstDays),
            qualityLevel = remoteDefaultQualityLevel,
            joystickId = -1,
            introPlayCounter = 0,
        };
        SaveGameSettings();
    }

    protected override void Update()
    {
        // The desktop's remote settings are a file the operator may edit while the game runs.
        if (Time.UnscaledTime < nextRemotePoll)
            return;
        nextRemotePoll = Time.UnscaledTime + 1f;
        RemoteSettings.Poll();
    }

    protected override void OnDestroy() => RemoteSettings.Updated -= RemoteSettingsUpdated;

    /// <summary>The record itself; callers read and change its fields.</summary>
    public GameSettings GetGameSettings() => gameSettings!;

    public void SetMusicValue(float value) => gameSettings!.musicVolume = value;

    public void SetFxValue(float value) => gameSettings!.fxVolume = value;

    public void SetQualityLevel(int level) => gameSettings!.qualityLevel = level;

    public void SetJoystickId(int id) => gameSettings!.joystickId = id;

    public int GetJoystickId() => gameSettings!.joystickId;

    public int GetIntroPlayCounter() => gameSettings!.introPlayCounter;

    /// <summary>Counts an intro start and saves.</summary>
    public void IncrementIntroPlayCounter()
    {
        gameSettings!.introPlayCounter++;
        SaveGameSettings();
    }

    public DateTime GetNextRateDate() => gameSettings!.nextRateDate;

    /// <summary>Moves the next rating offer; the caller saves.</summary>
    public void SetNextRateDate(DateTime date) => gameSettings!.nextRateDate = date;

    /// <summary>Replaces the record by the stored one, or by none when none could be read.</summary>
    public void LoadGameSettings() => gameSettings = ZarboUtils.LoadData<GameSettings>(saveKey, true);

    public void SaveGameSettings() => ZarboUtils.SaveData(saveKey, gameSettings!, false, true);

    public void ApplyGameSettings()
    {
        ApplyMusicVolume();
        ApplyFxVolume();
        ApplyQualityLevel();
        ApplyJoystick();
    }

    /// <summary>Sets the main mixer's "musicVolume" (decibels) to the stored value.</summary>
    public void ApplyMusicVolume() => Mixer?.SetFloat("musicVolume", gameSettings!.musicVolume);

    /// <summary>Sets the main mixer's "fxVolume" (decibels) to the stored value.</summary>
    public void ApplyFxVolume() => Mixer?.SetFloat("fxVolume", gameSettings!.fxVolume);

    /// <summary>Puts the stored quality level in force (an unknown one keeps the current level) and logs it.</summary>
    public void ApplyQualityLevel()
    {
        QualitySettings.SetQualityLevel(gameSettings!.qualityLevel);
        Debug.Log("Qaulity set to " + QualitySettings.Current.Name);
    }

    private static AudioMixer? Mixer => GameController.InstanceExists ? GameController.Instance!.mainMixer : null;

    /// <summary>Gives every camera, active or not, that has a post-processing layer the mobile profile.</summary>
    public void SetPostRenderProfile()
    {
        foreach (var camera in GameObject.FindObjectsOfType<Camera>(includeInactive: true))
        {
            if (camera.GetComponent<PostProcessLayer>() is { } layer)
                layer.Profile = mobilePostRenderProfile;
        }
    }

    /// <summary>Gives a level's light the designer's shadow values; a missing light is ignored.</summary>
    public void SetRealtimeShadows(Light? light)
    {
        if (light is null)
            return;
        light.ShadowStrength = shadowsStrenght;
        light.ShadowBias = shadowsBias;
        light.ShadowNormalBias = shadowsNormalBias;
        light.ShadowNearPlane = shadowsNearPlane;
    }

    /// <summary>
    /// Shows the chosen joystick and hides the others. No choice yet (−1) and a stored id with no such joystick
    /// both show the first one, so the player always has a control.
    /// </summary>
    public void ApplyJoystick()
    {
        if (joystickRootObject is null)
            return;
        var root = joystickRootObject.Transform;
        var chosen = EffectiveJoystick(root.ChildCount);
        for (var i = 0; i < root.ChildCount; i++)
            root.GetChild(i).GameObject.SetActive(i == chosen);
    }

    /// <summary>The chosen joystick's object; the first joystick when none or an unknown one is chosen.</summary>
    public GameObject? GetJoystickObject()
    {
        if (joystickRootObject is null || joystickRootObject.Transform.ChildCount == 0)
            return null;
        var root = joystickRootObject.Transform;
        return root.GetChild(EffectiveJoystick(root.ChildCount)).GameObject;
    }

    private int EffectiveJoystick(int count)
    {
        var id = gameSettings?.joystickId ?? 0;
        return id < 0 || id >= count ? 0 : id;
    }

    public string GetGameSiteURL() => gameSiteURL;

    /// <summary>The store page: the prefix followed by the application's package identifier.</summary>
    public string GetGameGooglePlayURL() => gameGooglePlayURL + PackageIdentifier;

    public string GetGamePrivacyPolicyURL() => gameSiteURL + gamePrivacy;

    /// <summary>
    /// The defect inquiry's entries for a language out of the remote string: blocks separated by "|", each a list
    /// separated by ";" whose first element labels it. The first block whose text contains the language's name is
    /// taken, else the last block before it that contains "Unknown"; its label is dropped.
    /// </summary>
    public List<string> GetInquirerDefectQuestions(SystemLanguage language)
    {
        if (string.IsNullOrEmpty(remoteInquirerDefectQuestion))
            return [];
        var name = language.ToString();
        string? chosen = null;
        var fallback = "";
        foreach (var block in remoteInquirerDefectQuestion.Split('|'))
        {
            if (block.Contains(name, StringComparison.Ordinal))
            {
                chosen = block;
                break;
            }
            if (block.Contains("Unknown", StringComparison.Ordinal))
                fallback = block;
        }
        return (chosen ?? fallback).Split(';').Skip(1).ToList();
    }

    public bool IsAdsOn() => remoteAdsOn;

    public bool IsGPGSConnectOnStart() => remoteGPGSConnectOnStart;

    public bool IsLogServerOn() => forceLogServerOn || remoteLogServerOn;

    public float GetLogServerTimeBetweenSend() => remoteLogServerTimeBetweenSend;

    public bool IsLogPlatformOn() => remoteLogPlatformOn;

    public int GetDefaultQualityLevel() => remoteDefaultQualityLevel;

    /// <summary>
    /// The numeric form major × 100000 + minor × 1000 + patch (1.2.3 gives 102003); a text without three leading
    /// decimal numbers reads as 0.0.0.
    /// </summary>
    public static long GetVersionNumber(string? version)
    {
        var parts = (version ?? "").Split('.');
        if (parts.Length < 3)
            return 0;
        long number = 0;
        foreach (var (part, weight) in parts.Take(3).Zip([100000L, 1000L, 1L]))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                return 0;
            number += n * weight;
        }
        return number;
    }

    /// <summary>Writes the application's version into a record made by an older one, and saves.</summary>
    public void DoUpdate()
    {
        var stored = GetVersionNumber(gameSettings!.version) > 0 ? gameSettings.version : "0.0.0";
        if (GetVersionNumber(Application.Version) <= GetVersionNumber(stored))
            return;
        Debug.Log("Start update from " + stored + " to " + Application.Version);
        gameSettings.version = Application.Version;
        SaveGameSettings();
    }

    /// <summary>Reads the seven remote switches, each keeping its current value when the service lacks it.</summary>
    public void RemoteSettingsUpdated()
    {
        remoteAdsOn = RemoteSettings.GetBool("AdsOn", remoteAdsOn);
        remoteGPGSConnectOnStart = RemoteSettings.GetBool("GPGSConnectOnStart", remoteGPGSConnectOnStart);
        remoteInquirerDefectQuestion = RemoteSettings.GetString("InquirerDefectQuestion", remoteInquirerDefectQuestion);
        remoteLogServerOn = RemoteSettings.GetBool("LogServerOn", remoteLogServerOn);
        remoteLogServerTimeBetweenSend = RemoteSettings.GetFloat("LogServerTimeBetweenSend", remoteLogServerTimeBetweenSend);
        remoteLogPlatformOn = RemoteSettings.GetBool("LogPlatformOn", remoteLogPlatformOn);
        remoteDefaultQualityLevel = RemoteSettings.GetInt("DefaultQualityLevel", remoteDefaultQualityLevel);
    }
}
