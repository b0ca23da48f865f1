/*
 * Supplies the Korean and English messages that GetWinComment and GetLosecomment draw at random
 * through Pick.
 */
namespace RoveAtlas.core;

// The won and lost comments; the nations are in NationTable.
public partial class LevelManager
{
    /// <summary>
    /// Awake runs this first; until then the arrays are null and Pick would throw on list.Length.
    /// </summary>
    private void FillTables()
    {

        WowWinComment = new string[]
        {
            "성공!", "레벨클리어!", "성공입니다!", "축하합니다!", "좋습니다!",
            "굉장합니다!", "놀랍습니다!", "대단합니다!", "멋집니다!", "성공적인 플레이!",
            "뛰어난 실력!", "굉장하군요!", "놀라운 관찰력!", "대단하군요!", "멋진 눈썰미!",
        };
        // Need not match the Korean list in length or order: Pick draws below the chosen list's
        // own Length, here 10 against 15.
        WowWinComment_Eng = new string[]
        {
            "Level cleared!", "Spot on!", "Found them all!", "Great eye!", "Perfect match!",
            "Well spotted!", "Visionary success!", "Keen observer!", "Puzzle solved!", "All differences found!",
        };
        WowLoseComment = new string[]
        {
            "실패", "실패했어요", "아깝습니다", "차분하게 다시", "시간은 많아요",
            "아까워요", "다시 도전", "종이 한 장 차이", "운이 없었어요", "실망하지 마세요",
            "할 수 있어요", "괜찮아요", "힘을 내요", "천천히 다시", "포기하지 마세요",
        };
        // Must keep at least one entry, as Pick indexes without an empty check.
        WowLoseComment_Eng = new string[]
        {
            "Level failed!", "Keep looking!", "Not quite!", "Missed a spot!", "Try again!",
            "So close!", "Almost there!", "Focus harder!", "Don't give up!", "One more try!",
        };
    }
}
