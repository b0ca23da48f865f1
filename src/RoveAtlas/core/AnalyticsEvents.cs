/*
 * Supplies the text of analytics event names: fixed names are constants, while names that carry a
 * number are assembled on each call. The class holds no state and sends nothing, so its members
 * can be used in any order. Numbers are formatted with the invariant culture, so a name does not
 * vary with the player's regional settings; EventStageClear(3) gives "Event_Stage_3Clear", with no
 * underscore after the number.
 */
using System.Globalization;

namespace RoveAtlas.core;

/// <summary>The analytics event names of the whole game.</summary>
public static class AnalyticsEvents
{
    /// <summary>"Level_" + n + "_Clear", n being the level number + 1.</summary>
    public static string LevelClear(int n) => "Level_" + n.ToString(CultureInfo.InvariantCulture) + "_Clear";

    /// <summary>"Event_Stage_" + n + "Clear", n being the event stage index.</summary>
    public static string EventStageClear(int n) => "Event_Stage_" + n.ToString(CultureInfo.InvariantCulture) + "Clear";

    /// <summary>"Daily_" + D + "Day_Event_Complete".</summary>
    public static string DailyDayEventComplete(int day) => "Daily_" + day.ToString(CultureInfo.InvariantCulture) + "Day_Event_Complete";

    /// <summary>
    /// Each event constant from here on has a value identical to its identifier, including case.
    /// Being const, the value is compiled into the callers, so other assemblies need rebuilding
    /// after a change.
    /// </summary>
    public const string Button_Nation_Information = "Button_Nation_Information";
    public const string Use_Hint = "Use_Hint";
    /// <summary>
    /// Pairs with Get_Hint_Response below; the two strings are independent, so renaming one leaves
    /// the other as it was.
    /// </summary>
    public const string Get_Hint_Request = "Get_Hint_Request";
    public const string Revive_Request = "Revive_Request";
    public const string Revive_Response = "Revive_Response";
    public const string Gift_Popup_Open = "Gift_Popup_Open";
    public const string Goto_Quick_Start = "Goto_Quick_Start";
    public const string Goto_Stage_List = "Goto_Stage_List";
    public const string Button_other_games = "Button_other_games";
    public const string Click_Daily_Gift = "Click_Daily_Gift";
    public const string Click_Event_Stage = "Click_Event_Stage";
    public const string Get_Daily_Gift_Request = "Get_Daily_Gift_Request";
    public const string Get_Daily_Gift_Double = "Get_Daily_Gift_Double";
    public const string Get_Daily_Gift_Single = "Get_Daily_Gift_Single";
    public const string Get_Event_Gift_Request = "Get_Event_Gift_Request";
    public const string Get_Gift_Request = "Get_Gift_Request";
    public const string Get_Gift_Response = "Get_Gift_Response";
    public const string Get_Hint_Response = "Get_Hint_Response";
    public const string Get_Daily_Gift_Response = "Get_Daily_Gift_Response";
    public const string Get_Event_Gift_Response = "Get_Event_Gift_Response";
    public const string Review_Request = "Review_Request";
    public const string session_start_message = "session_start_message";
    public const string Cross = "Cross";
    /// <summary>
    /// The 30 is literal text and does not follow ServerManager.DownloadSeconds if that limit
    /// changes.
    /// </summary>
    public const string Download_30Second_Error = "Download_30Second_Error";
    public const string Download_Not_File_Error = "Download_Not_File_Error";
    public const string Download_Server_Error = "Download_Server_Error";

    /// <summary>Parameter of "Click_Daily_Gift", "Click_Event_Stage" and "session_start_message".</summary>
    public const string DayParam = "day";
}
