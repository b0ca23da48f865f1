using System.Globalization;
using RoveAtlas.Contract;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Storage;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.core;

/// <summary>
/// The app-wide state: settings and progress figures every screen reads, the hint inventory, the device language,
/// the install date, and the start-up of the app's services. Not registered at creation: it becomes the instance
/// on the first <c>Global.Instance</c>.
/// </summary>
public partial class Global : SingletonComponent<Global>
{
    /// <summary>The app's store package identifier.</summary>
    public string project_id;

    /// <summary>Set just before the app sends the player outside; the app-open ad logic reads and clears it.</summary>
    public bool OpenAdFlag;

    public bool IsCross = true;

    /// <summary>True on every launch after the first (set by the main screen).</summary>
    public bool IsFirstOpen;

    /// <summary>Regular levels in the stage list; the entry with this ID is the master-level entry.</summary>
    public int StageTotal;

    public int IsSound;
    public int IsBGM;
    public int IsVibration;

    /// <summary>Background index as loaded at creation; the background keeps its own key afterwards.</summary>
    public int IndexBG;

    /// <summary>The next level to play: one more than the highest cleared level.</summary>
    public int IndexCurrentStage;

    /// <summary>Built-in levels: level N is built in when LocalMaxLevel >= N + 1.</summary>
    public int LocalMaxLevel;

    /// <summary>Levels that exist: level N is playable when ServerMaxLevel >= N + 1.</summary>
    public int ServerMaxLevel;

    /// <summary>Levels per downloadable level package.</summary>
    public int LevelPakageRange;

    /// <summary>Level number of the level in play.</summary>
    public int CurrentGameStage;

    /// <summary>Local date of the first launch at 00:00:00.</summary>
    public DateTime AppInstallDate;

    /// <summary>Platform language code; 23 is Korean.</summary>
    public int CurrentLanguage;

    /// <summary>Hint strengths 1 to 3, strongest first; its length is the hint count the player sees.</summary>
    public List<int> HintTotal = new();

#pragma warning disable CS0169 // kept for the review flow; nothing reads it
    private bool IsTryingToAskForReview;
#pragma warning restore CS0169

    private const string ChannelId = "com_glimmerbay_rove_atlas_channel";

    /// <summary>Whether the privacy options are required; Unknown until the consent update reports.</summary>
    public PrivacyOptionsRequirementStatus GDPR_Status;

    /// <summary>True once the consent step started the ads; the intro waits for it.</summary>
    public bool Is_LoadedGDPR;

    /// <summary>Korean is the platform's language code 23.</summary>
    public bool IsKorean => CurrentLanguage == SystemLanguage.Korean;

    private PlatformServices _platform;

    /// <summary>The platform adapters of this scene.</summary>
    public PlatformServices Platform => _platform ??= Scene.GetService<PlatformServices>()
        ?? throw new InvalidOperationException("The scene has no PlatformServices; build it with GameSetup.Build.");

    /// <summary>Creation, before any first frame. Does not register: the first Instance access finds it.</summary>
    protected override void Awake()
    {
        GDPR_Status = PrivacyOptionsRequirementStatus.Unknown;
        CurrentLanguage = Platform.Device.SystemLanguage;
        Platform.Device.TargetFrameRate = 60;
        Scene.Time.TargetFrameRate = 60;
        IsSound = PlayerPrefs.GetInt(SaveKeys.IsSound, SaveKeys.IsSoundDefault);
        IsBGM = PlayerPrefs.GetInt(SaveKeys.IsBGM, SaveKeys.IsBGMDefault);
        IsVibration = PlayerPrefs.GetInt(SaveKeys.IsVibration, SaveKeys.IsVibrationDefault);
        IndexBG = PlayerPrefs.GetInt(SaveKeys.IndexBG, SaveKeys.IndexBGDefault);
        ServerMaxLevel = PlayerPrefs.GetInt(SaveKeys.ServerMaxLevel, SaveKeys.ServerMaxLevelDefault);
        CurrentGameStage = 0;
        HintLoad();
        StartCoroutine(RequestNotificationPermission());
    }

    /// <summary>First frame: consent, vibration, push listeners, install date, the opening notification.</summary>
    protected override void Start()
    {
        AdmobUMP_GDPR();
        Platform.Vibration.Init();
        Platform.Push.TokenReceived += OnTokenReceived;
        Platform.Push.MessageReceived += OnMessageReceived;
        Platform.Push.DynamicLinkReceived += OnDynamicLink;
        LoadInstallDate();
        CheckNotificationIntentData();
    }

    protected override void OnDestroy()
    {
        if (_platform == null) return;
        _platform.Push.TokenReceived -= OnTokenReceived;
        _platform.Push.MessageReceived -= OnMessageReceived;
        _platform.Push.DynamicLinkReceived -= OnDynamicLink;
    }

    private void LoadInstallDate()
    {
        var culture = Platform.Device.Culture;
        var stored = PlayerPrefs.GetString(SaveKeys.AppInstallDate, SaveKeys.AppInstallDateFirstLaunchDefault);
        if (stored == "")
        {
            AppInstallDate = Scene.WallClock.Now.Date;
            PlayerPrefs.SetString(SaveKeys.AppInstallDate, AppInstallDate.ToString(culture));
            PlayerPrefs.Save();
            RegisterNotificationChannel();
            NotificationEvent();
            return;
        }

        RegisterNotificationChannel();
        var text = PlayerPrefs.GetString(SaveKeys.AppInstallDate, SaveKeys.AppInstallDateParseDefault);
        if (DateTime.TryParse(text, culture, DateTimeStyles.None, out var date))
        {
            AppInstallDate = date;
            return;
        }
        // Only a change of the device's culture makes the stored text unreadable. Count from today for this run
        // and keep the stored text: back in its own culture it reads again and the player's day count returns.
        AppInstallDate = Scene.WallClock.Now.Date;
        Log.Warning($"Install date \"{text}\" cannot be read in culture {culture.Name}; counting days from today for this run.");
    }

    /// <summary>Rebuilds the inventory from the store, strongest first. Damaged entries are skipped and logged.</summary>
    public void HintLoad()
    {
        HintTotal.Clear();
        var text = PlayerPrefs.GetString(SaveKeys.HintInformation, SaveKeys.HintInformationDefault);
        if (text == "") return;
        foreach (var piece in text.Split(','))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var strength) && strength is >= 1 and <= 3)
                HintTotal.Add(strength);
            else
                Log.Warning($"Hint inventory: entry \"{piece}\" in \"{text}\" is not a strength from 1 to 3; skipped.");
        }
        HintTotal.Sort((a, b) => b.CompareTo(a));
    }

    /// <summary>Sorts the inventory and writes its stored form (no flush of its own).</summary>
    public void HintSave()
    {
        HintTotal.Sort((a, b) => b.CompareTo(a));
        PlayerPrefs.SetString(SaveKeys.HintInformation, string.Join(",", HintTotal.Select(h => h.ToString(CultureInfo.InvariantCulture))));
    }

    public void HintAdd(int amount)
    {
        HintTotal.Add(amount);
        HintSave();
    }

    /// <summary>Spends the strongest hint and returns its strength; 0 (and nothing spent) when there is none.</summary>
    public int HintSpand()
    {
        if (HintTotal.Count == 0)
        {
            Log.Warning("HintSpand with no hints left; nothing spent.");
            return 0;
        }
        var strength = HintTotal[0];
        HintTotal.RemoveAt(0);
        HintSave();
        return strength;
    }

    /// <summary>True when the device has no connection; then shows the network toast if <paramref name="isMsn"/>.</summary>
    public bool NetwordTest(bool isMsn)
    {
        if (Platform.Device.InternetReachability != NetworkReachability.NotReachable) return false;
        if (isMsn) MyShowToastMethod(IsKorean ? "네트워크 연결을 확인하세요." : "Network connection failed. Please try again later.");
        return true;
    }

    /// <summary>Shows a toast: the scene hands this to the toast it built.</summary>
    public event Action<string> ToastRequested;

    public void MyShowToastMethod(string message)
    {
        if (ToastRequested == null) Log.Warning($"[Global] no toast in this scene for \"{message}\".");
        ToastRequested?.Invoke(message);
    }

    /// <summary>Levels 9, 19, ..., 999 are special; master levels (1000 and above) never are.</summary>
    public bool IsSpacialStage(int idx) => LevelRules.IsSpecial(idx);

    public void AnalyticsLogEvent_Sigle(string eventName) => Platform.Analytics.LogEvent(eventName);

    public void AnalyticsLogEvent(string eventName, string paramName, int paramValue) =>
        Platform.Analytics.LogEvent(eventName, paramName, paramValue);

    /// <summary>Milestone event for the first nation's levels and the last of every nation after it.</summary>
    public void LevelEventLog(int _idx)
    {
        var n = _idx + 1;
        if (n <= LevelRules.LevelsPerNation || LevelRules.IsLastOfNation(_idx)) AnalyticsLogEvent_Sigle(AnalyticsEvents.LevelClear(n));
    }
}
