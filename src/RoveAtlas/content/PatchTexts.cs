/*
 * Keeps two ready-made, immutable sets of texts: For picks one by a flag, and Counts fills that
 * set's own format.
 */
using System.Globalization;

namespace RoveAtlas.content;

/// <summary>The patch screen's words in the player's language; the Korean are the screen's own.</summary>
public sealed record PatchTexts(string Checking, string Offline, string BadList, string Switching, string Title, string Message,
    string Download, string CountFormat)
{
    /// <summary>
    /// Arguments are matched by position and are all strings, so a swapped pair still compiles and
    /// shows the wrong text.
    /// </summary>
    public static readonly PatchTexts Korean = new(
        "리소스 버전 확인 중...",
        "인터넷 연결을 확인해주세요.",
        "리소스 목록을 읽을 수 없습니다.",
        "잠시후 화면이 전환됩니다.",
        "새로운 여행지가 도착했어요",
        "리소스를 내려받아 주세요.",
        "다운로드",
        "다운로드 대기 : {0}개\n다운로드 중 : {1}개\n다운로드 완료 : {2}개\n");

    /// <summary>
    /// The last text may use only {0} to {2}; a higher index makes Counts throw a FormatException.
    /// </summary>
    public static readonly PatchTexts English = new(
        "Checking the resource version...",
        "Please check your internet connection.",
        "The resource list could not be read.",
        "The screen will change in a moment.",
        "New destinations have arrived",
        "Please download the resources.",
        "Download",
        "Waiting: {0}\nDownloading: {1}\nDone: {2}\n");

    public static PatchTexts For(bool korean) => korean ? Korean : English;

    /// <summary>
    /// English with (3, 1, 2) gives "Waiting: 3", "Downloading: 1" and "Done: 2", each ending its
    /// line.
    /// </summary>
    public string Counts(int wait, int ing, int end) => string.Format(CultureInfo.InvariantCulture, CountFormat, wait, ing, end);
}
