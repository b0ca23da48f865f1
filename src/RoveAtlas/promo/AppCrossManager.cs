/*
 * Fetches two tagged text documents in sequence at start, first the notice and then the promotion
 * settings, and keeps their values in fields that later calls read. Notice_View is the way in
 * afterwards: it opens the notice dialog if the stored notice passes its checks, and otherwise
 * hands over to ViewCrossPopup. That starts ViewCross, which picks a slot through GetCrossCusor,
 * downloads the game's picture and opens the promotion popup. The cursor for the next slot lives
 * in PlayerPrefs, so the rotation carries on between runs within a day. Until a document has
 * arrived its fields keep their defaults, which lead to no notice and no promotion.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using RoveAtlas.content;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Net;
using RoveAtlas.Engine.Storage;
using RoveAtlas.platform.adapters;
using RoveAtlas.ui;

namespace RoveAtlas.promo;

/// <summary>
/// Server-driven messages on the main screen: the notice dialog (at most once a run) and the promotion of the
/// maker's other games, skipping those already installed and rotating through the slots, from slot 0 each day.
/// Both documents are fetched once, at start, when the device is online.
/// </summary>
public class AppCrossManager : SingletonComponent<AppCrossManager>
{
    public string AppId;
    public List<string> NoticeURL = new();
    public List<string> CrossSettingURL = new();
    public List<string> CrossImageURL = new();
    public int DeviceLanguage;

    private string Notice_display;
    private string Notice_version;
    private string Notice_title;
    private string Notice_contents;
    private string Notice_btn_counter;
    private string Notice_btn1;
    private string Notice_btn2;
    private string Notice_btn2_link;

    /// <summary>
    /// An index into the per-game arrays below, or −1. ViewCross sets it back to −1 at the start of
    /// each choice, but a choice whose picture then fails to arrive leaves the chosen number in
    /// place.
    /// </summary>
    private int m_iCrossID = -1;
    /// <summary>
    /// Number of games listed. The four string arrays and m_iInstallList all have this length and
    /// share one index, the game number 0..m_iTotalApp−1.
    /// </summary>
    private int m_iTotalApp;
    private int m_iTotalUnit;
    private string[] m_sAppBanner;
    private string[] m_sAppPackage;
    private string[] m_sAppLink;
    private string[] m_sAppEventName;
    private int[] m_iInstallList;
    /// <summary>
    /// Maps a slot to a game number, so slots and games are counted separately: with the values 0,
    /// 1, 0 game 0 gets two turns out of three.
    /// </summary>
    private int[] m_iUnitList;
    /// <summary>
    /// Starts true, so promotions stay allowed when the notice document never arrives; only that
    /// document can change it.
    /// </summary>
    private bool m_CrossAble = true;

    public bool m_bNoticeSettingAble;
    public bool m_bNoticeViewAble;
    public Sprite CrossSprite;

    public const string CrossCheckDateKey = "m_iCrossCheckDate";
    public const string CrossCsrKey = "m_iCrossCsr";
    /// <summary>
    /// Smallest download accepted as a promotion picture: 1999 bytes are turned down, 2000 go on to
    /// decoding.
    /// </summary>
    private const int MinimumPictureBytes = 2000;

    /// <summary>The game being promoted by the last choice; −1 when none.</summary>
    public int CrossID => m_iCrossID;

    /// <summary>Whether the main screen shows: a promotion only opens over it (the scene hands this in).</summary>
    public Func<bool> MainScreenShown;

    /// <summary>The main screen's width, which the promotion picture spans (the scene hands this in).</summary>
    public Func<float> MainScreenWidth;

    /// <summary>Points the three addresses at a content folder (base ending in "/"); empty leaves them empty.</summary>
    public void SetServerBase(string root)
    {
        NoticeURL = new List<string>();
        CrossSettingURL = new List<string>();
        CrossImageURL = new List<string>();
        if (string.IsNullOrEmpty(root)) return;
        // The order matters: DeviceLanguage is 0 for English and 1 for Korean and indexes these
        // lists directly. For the root "base/" entry 1 of NoticeURL becomes
        // "base/notice/notice_ko.txt".
        foreach (var lang in new[] { "en", "ko" })
        {
            NoticeURL.Add(root + "notice/notice_" + lang + ".txt");
            CrossSettingURL.Add(root + "cross/setting_" + lang + ".txt");
            // Both languages get the same picture folder; the entry is repeated so that Address
            // can look it up by language like the other two lists.
            CrossImageURL.Add(root + "cross/images/");
        }
    }

    private PlatformServices Platform => Scene.GetService<PlatformServices>();

    /// <summary>
    /// Without a platform service the value is null, the pattern fails to match, and the device
    /// counts as offline.
    /// </summary>
    private bool Online => Platform?.Device.InternetReachability is { } r && r != NetworkReachability.NotReachable;

    protected override void Start()
    {
        // The language is fixed here and must be set before the coroutine starts, because Address
        // uses it to choose which documents to fetch. The addresses have to be in place by then
        // too, or both fetches end at once.
        DeviceLanguage = Global.Instance.CurrentLanguage == SystemLanguage.Korean ? 1 : 0;
        if (Online) StartCoroutine(nameof(StartFuntion));
    }

    private IEnumerator StartFuntion()
    {
        Global.Instance.IsCross = false;
        // Each fetch is waited for, so the settings are requested only after the notice step has
        // ended, whether or not it brought anything.
        yield return StartCoroutine(nameof(Get_NoticeInformation));
        yield return StartCoroutine(nameof(Get_CrossSetting));
    }

    /// <summary>
    /// Gives null for a missing list or a language without an entry, which callers take as "nothing
    /// to fetch".
    /// </summary>
    private string Address(List<string> list) =>
        list != null && DeviceLanguage >= 0 && DeviceLanguage < list.Count ? list[DeviceLanguage] : null;

    private IEnumerator Get_NoticeInformation()
    {
        var address = Address(NoticeURL);
        if (string.IsNullOrEmpty(address)) yield break;
        using var request = Document(address);
        yield return request.SendWebRequest();
        var buffer = TextOf(request, address);
        if (IsStringEmptyOrNull(buffer)) yield break;

        Notice_display = FindKeyValue(buffer, "{노출}", "{/노출}");
        Notice_version = FindKeyValue(buffer, "{버전}", "{/버전}");
        Notice_title = FindKeyValue(buffer, "{제목}", "{/제목}");
        Notice_contents = FindKeyValue(buffer, "{내용}", "{/내용}");
        Notice_btn_counter = FindKeyValue(buffer, "{버튼개수}", "{/버튼개수}");
        Notice_btn1 = FindKeyValue(buffer, "{버튼1}", "{/버튼1}");
        Notice_btn2 = FindKeyValue(buffer, "{버튼2}", "{/버튼2}");
        Notice_btn2_link = FindKeyValue(buffer, "{버튼2링크}", "{/버튼2링크}");
        // Zero in the notice document allows promotions and any other number suppresses them for
        // this run, so this document governs promotions even when its notice is not shown.
        m_CrossAble = FindKeyIntValue(buffer, "{Cross}", "{/Cross}") == 0;
        // Set last, once every notice field is filled; a fetch that fails or comes back blank
        // leaves it false.
        m_bNoticeSettingAble = true;
    }

    private IEnumerator Get_CrossSetting()
    {
        var address = Address(CrossSettingURL);
        if (string.IsNullOrEmpty(address)) yield break;
        using var request = Document(address);
        yield return request.SendWebRequest();
        var buffer = TextOf(request, address);
        if (IsStringEmptyOrNull(buffer)) yield break;

        var apps = FindKeyIntValue(buffer, "{AppTotal}", "{/AppTotal}");
        // Checked before the arrays are sized from a number the server sent. Leaving here keeps
        // m_iTotalApp at 0, and GetCrossCusor then finds no slot.
        if (apps > ContentLimits.PromotedGames)
        {
            Log.Warning($"[AppCrossManager] the promotion settings name {apps} games, more than the {ContentLimits.PromotedGames} the game takes; no promotion.");
            yield break;
        }
        m_iTotalApp = apps;
        if (m_iTotalApp <= 0) yield break;
        m_sAppBanner = new string[m_iTotalApp];
        m_sAppPackage = new string[m_iTotalApp];
        m_sAppLink = new string[m_iTotalApp];
        m_sAppEventName = new string[m_iTotalApp];
        for (var i = 0; i < m_iTotalApp; i++)
        {
            // The tags carry the game number, so game 0 is read from between {AppBanner_0} and
            // {/AppBanner_0}.
            m_sAppBanner[i] = FindKeyValue(buffer, "{AppBanner_" + i + "}", "{/AppBanner_" + i + "}");
            m_sAppPackage[i] = FindKeyValue(buffer, "{AppPackage_" + i + "}", "{/AppPackage_" + i + "}");
            m_sAppLink[i] = FindKeyValue(buffer, "{AppLink_" + i + "}", "{/AppLink_" + i + "}");
            m_sAppEventName[i] = FindKeyValue(buffer, "{AppEventName_" + i + "}", "{/AppEventName_" + i + "}");
        }
        m_iInstallList = new int[m_iTotalApp];

        var units = FindKeyIntValue(buffer, "{UnitTotal}", "{/UnitTotal}");
        // The games are already stored at this point, but m_iTotalUnit stays 0, which is enough
        // for GetCrossCusor to return −1.
        if (units > ContentLimits.PromotedGames)
        {
            Log.Warning($"[AppCrossManager] the promotion settings have {units} slots, more than the {ContentLimits.PromotedGames} the game takes; no promotion.");
            yield break;
        }
        m_iTotalUnit = units;
        if (m_iTotalUnit <= 0) yield break;
        m_iUnitList = new int[m_iTotalUnit];
        for (var j = 0; j < m_iTotalUnit; j++)
            m_iUnitList[j] = FindKeyIntValue(buffer, "{Unit_" + j + "}", "{/Unit_" + j + "}");
    }

    /// <summary>A text document's request: a body past the document limit is refused.</summary>
    private static WebRequest Document(string address)
    {
        var request = WebRequest.Get(address);
        request.downloadHandler = new DownloadHandlerBuffer { maxBytes = ContentLimits.DocumentBytes };
        return request;
    }

    /// <summary>The response as UTF-8 text; null when nothing arrived.</summary>
    private static string TextOf(WebRequest request, string address)
    {
        if (request.result != WebRequest.Result.Success)
        {
            // A document past the limit is the server's fault, not a passing network failure.
            if (request.result == WebRequest.Result.DataProcessingError) Log.Warning($"[AppCrossManager] {address} refused: {request.error}");
            else Log.Info($"[AppCrossManager] {address}: {request.error}");
            return null;
        }
        var data = request.downloadHandler?.data;
        return data == null || data.Length == 0 ? null : Encoding.UTF8.GetString(data);
    }

    /// <summary>Shows the notice dialog when the notice applies to this app version; otherwise a promotion.</summary>
    public void Notice_View()
    {
        Log.Info("[AppCrossManager] notice check.");
        try
        {
            if (NoticeApplies())
            {
                var twoButtons = ParseInt(Notice_btn_counter) == 2;
                var popups = PopupManager.Instance;
                var dialog = popups.Open<PopDialog>() ?? popups.FindPopup<PopDialog>();
                // Leaves before m_bNoticeViewAble is set, so a later call may try the notice
                // again.
                if (dialog == null) return;
                var obj = dialog.gameObject;
                // With one button the second label and link are passed empty, whatever the
                // document holds for them.
                dialog.SetPop(Notice_title, Notice_contents, Notice_btn1, twoButtons ? Notice_btn2 : "", twoButtons ? Notice_btn2_link : "");
                obj.SetActive(true);
                // From here on NoticeApplies answers false, so the next call goes straight to the
                // promotion.
                m_bNoticeViewAble = true;
                return;
            }
        }
        catch (FormatException e)
        {
            // A malformed number in the notice shows nothing this time, not even a promotion.
            Log.Warning($"[AppCrossManager] the notice document has a malformed number: {e.Message}");
            return;
        }
        catch (OverflowException e)
        {
            Log.Warning($"[AppCrossManager] the notice document has a malformed number: {e.Message}");
            return;
        }
        ViewCrossPopup();
    }

    private bool NoticeApplies()
    {
        // The blank test comes before any parsing: a notice that never arrived then falls through
        // to the promotion instead of raising a FormatException, which would block it.
        if (m_bNoticeViewAble || IsStringEmptyOrNull(Notice_display)) return false;
        if (ParseInt(Notice_display) != 1) return false;
        if (IsStringEmptyOrNull(Notice_title) || IsStringEmptyOrNull(Notice_contents)
            || IsStringEmptyOrNull(Notice_btn_counter) || IsStringEmptyOrNull(Notice_btn1)) return false;
        var buttons = ParseInt(Notice_btn_counter);
        if (buttons != 1 && buttons != 2) return false;
        if (buttons == 2 && (IsStringEmptyOrNull(Notice_btn2) || IsStringEmptyOrNull(Notice_btn2_link))) return false;
        // The limit is the first version that no longer sees the notice, written without dots.
        // With 124, version 1.2.3 (123) sees it and 1.2.4 does not; a blank, zero or negative
        // limit applies to every version.
        var limit = IsStringEmptyOrNull(Notice_version) ? 0 : ParseInt(Notice_version);
        return limit <= 0 || AppVersionNumber() < limit;
    }

    /// <summary>The app's version text without its dots, as an integer (1.2.3 → 123).</summary>
    private int AppVersionNumber() => ParseInt((Platform?.Device.AppVersion ?? "0").Replace(".", ""));

    /// <summary>
    /// Throws on malformed or too large text; Notice_View relies on that and catches both
    /// exceptions.
    /// </summary>
    private static int ParseInt(string value) => int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Runs one promotion choice when promotions are allowed in this run.</summary>
    public void ViewCrossPopup()
    {
        Log.Info($"[AppCrossManager] cross-promotion check ({(m_CrossAble ? "allowed" : "suppressed")}).");
        if (m_CrossAble) StartCoroutine(nameof(ViewCross));
    }

    private IEnumerator ViewCross()
    {
        yield return null;
        m_iCrossID = -1;
        if (!Online) yield break;

        var today = Scene.WallClock.Now.DayOfYear;
        // DayOfYear runs from 1 to 366, so the default 0 never matches and the first check on a
        // device also starts at slot 0.
        if (today != PlayerPrefs.GetInt(CrossCheckDateKey, 0))
        {
            PlayerPrefs.SetInt(CrossCheckDateKey, today);
            PlayerPrefs.SetInt(CrossCsrKey, 0);
            PlayerPrefs.Save();
        }
        var slot = GetCrossCusor(PlayerPrefs.GetInt(CrossCsrKey, 0));
        // The next position is saved before the download, so a picture that fails does not hold up
        // the rotation. With three slots, slot 1 stores 2 and slot 2 stores 0; a result of −1 also
        // stores 0.
        PlayerPrefs.SetInt(CrossCsrKey, slot + 1 < m_iTotalUnit ? slot + 1 : 0);
        PlayerPrefs.Save();
        if (slot < 0) yield break;

        m_iCrossID = m_iUnitList[slot];
        if (m_iCrossID < 0 || m_iCrossID >= m_iTotalApp)
        {
            Log.Warning($"[AppCrossManager] promotion slot {slot} names game {m_iCrossID}, which the settings do not list.");
            m_iCrossID = -1;
            yield break;
        }
        var prefix = Address(CrossImageURL);
        if (prefix == null) yield break;
        using var request = WebRequest.Get(prefix + m_sAppBanner[m_iCrossID]);
        request.downloadHandler = new DownloadHandlerBuffer { maxBytes = ContentLimits.PictureBytes };
        yield return request.SendWebRequest();
        var data = request.result == WebRequest.Result.Success ? request.downloadHandler?.data : null;
        if (data == null || data.Length < MinimumPictureBytes)
        {
            Log.Info($"[AppCrossManager] promotion picture {m_sAppBanner[m_iCrossID]}: {data?.Length ?? 0} bytes, {request.result}; nothing shown.");
            yield break;
        }

        var sprite = TextureFactory.CreateSprite("app_cross_img", data);
        if (sprite == null)
        {
            Log.Warning($"[AppCrossManager] the promotion picture {m_sAppBanner[m_iCrossID]} is not a picture.");
            yield break;
        }
        // Runs only once the new picture has decoded, so a bad download keeps the earlier sprite.
        // The comparison protects the texture about to be shown from being released.
        if (CrossSprite != null && CrossSprite != sprite && CrossSprite.IsAlive) TextureFactory.Release(CrossSprite.Texture);
        CrossSprite = sprite;

        // Asked again after the download, since the player may have left the main screen meanwhile
        // and another choice may have reset m_iCrossID. With no MainScreenShown handed in, nothing
        // opens.
        if (m_iCrossID < 0 || MainScreenShown?.Invoke() != true) yield break;
        Global.Instance.AnalyticsLogEvent_Sigle("Cross");
        Global.Instance.AnalyticsLogEvent_Sigle(m_sAppEventName[m_iCrossID]);
        var popups = PopupManager.Instance;
        var cross = popups.Open<PopAppCross>() ?? popups.FindPopup<PopAppCross>();
        if (cross == null) yield break;
        var obj = cross.gameObject;
        // Hands over the function itself, not a width measured now.
        cross.ScreenWidth = MainScreenWidth;
        cross.SetPop(CrossSprite, m_sAppLink[m_iCrossID]);
        obj.SetActive(true);
    }

    /// <summary>The first slot from <paramref name="iCsr"/> on (wrapping) whose game is not installed; −1 when none.</summary>
    public int GetCrossCusor(int iCsr)
    {
        // Covers settings that are absent, refused or empty, and keeps the modulo below from
        // dividing by zero.
        if (m_iTotalApp <= 0 || m_iTotalUnit <= 0 || m_iUnitList == null) return -1;
        var installed = 0;
        for (var i = 0; i < m_iTotalApp; i++)
        {
            // Asked anew on each choice, so a game installed since the last one is skipped.
            m_iInstallList[i] = CheckInstallPackage(m_sAppPackage[i]) ? 1 : 0;
            installed += m_iInstallList[i];
        }
        if (installed == m_iTotalApp) return -1;

        var start = iCsr < 0 ? 0 : iCsr;
        for (var k = 0; k < m_iTotalUnit; k++)
        {
            // Visits each slot once, starting at the cursor: with three slots and cursor 2 the
            // order is 2, 0, 1. A cursor saved when there were more slots wraps into range the
            // same way.
            var s = (start + k) % m_iTotalUnit;
            var game = m_iUnitList[s];
            // The range test comes first because game numbers come from the server and index
            // m_iInstallList; a slot naming an unlisted game is passed over.
            if (game >= 0 && game < m_iTotalApp && m_iInstallList[game] == 0) return s;
        }
        return -1;
    }

    /// <summary>Whether the game with this package identifier is on the device; an error counts as installed.</summary>
    public bool CheckInstallPackage(string packagename)
    {
        var apps = Platform?.InstalledApps;
        // With no way to ask, every game counts as not installed and stays open to promotion, the
        // opposite of the answer after an exception.
        if (apps == null) return false;
        try
        {
            return apps.IsInstalled(packagename);
        }
        catch (Exception e)
        {
            Log.Warning($"[AppCrossManager] could not ask whether {packagename} is installed: {e.Message}");
            return true;
        }
    }

    /// <summary>
    /// Text made only of white space counts as empty too, for whole documents as well as single
    /// fields.
    /// </summary>
    public bool IsStringEmptyOrNull(string value) => string.IsNullOrWhiteSpace(value);

    private static string FindKeyValue(string buffer, string startKey, string endKey) => ServerManager.ReadValue(buffer, startKey, endKey);

    private static int FindKeyIntValue(string buffer, string startKey, string endKey) => ServerManager.ReadInt(buffer, startKey, endKey);

    /// <summary>True when <paramref name="value"/> lies outside min..max.</summary>
    private static bool IntValueErrorCheck(int value, int min, int max) => value > max || value < min;
}
