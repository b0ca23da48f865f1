using System.Globalization;
using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.screens;

// The header: the nation being scrolled through and its level range, over two pictures that cross-fade.
public partial class StageScreen
{
    public List<Sprite> HeaderSprite = new();
    public Image HeaderImage1;
    public Image HeaderImage2;
    public Text TextNationName;
    public Text TextStageRange;
    public int HeaderIndex;
    public int HeaderCurrentImgIndex;

    /// <summary>Switches the header when the first or last level of another nation reaches the top of the list.</summary>
    public void ChangeHeader() => ChangeHeader(bordersOnly: true);

    /// <summary>The same without waiting for a nation border, for use right after a jump.</summary>
    public void FirstChangeHeader() => ChangeHeader(bordersOnly: false);

    private void ChangeHeader(bool bordersOnly)
    {
        if (VisibleIDList.Count == 0) return;
        var t = VisibleIDList[0];
        if (t >= Global.Instance.StageTotal) return;
        if (bordersOnly && !LevelRules.IsFirstOfNation(t) && !LevelRules.IsLastOfNation(t)) return;
        if (LevelRules.NationOf(t) == HeaderIndex) return;
        if (!(LevelManager.Instance.StageBoxList[t].Top - ScreenPaddingTop < -Offset)) return;
        HeaderIndex = LevelRules.NationOf(t);
        ChangeHeaderImage();
    }

    /// <summary>Shows nation <see cref="HeaderIndex"/> in the header, cross-fading the two header pictures.</summary>
    public void ChangeHeaderImage()
    {
        var korean = Global.Instance.IsKorean;
        if (TextNationName != null) TextNationName.text = LevelManager.Instance.GetNationName(HeaderIndex);
        if (TextStageRange != null)
            TextStageRange.text = (korean ? "레벨" : "Level") + " " + (LevelRules.FirstLevelOf(HeaderIndex) + 1).ToString(CultureInfo.InvariantCulture)
                                  + " - " + (LevelRules.LastLevelOf(HeaderIndex) + 1).ToString(CultureInfo.InvariantCulture);
        var picture = HeaderPicture(HeaderIndex);
        if (HeaderCurrentImgIndex != 0)
        {
            CrossFade(HeaderImage1, HeaderImage2, picture);
            HeaderCurrentImgIndex = 0;
        }
        else
        {
            CrossFade(HeaderImage2, HeaderImage1, picture);
            HeaderCurrentImgIndex = 1;
        }
    }

    // Header pictures come in as their nation is first shown and go when the list is left, so the hundred of
    // them are never all held at once.
    private Sprite HeaderPicture(int nation)
    {
        if (nation < 0 || nation >= HeaderSprite.Count) return null;
        var picture = HeaderSprite[nation];
        if (picture == null || !picture.IsAlive)
        {
            picture = Resources.Load<Sprite>(NationTable.All[nation].Landmark);
            HeaderSprite[nation] = picture;
        }
        return picture;
    }

    private void ForgetHiddenHeaders()
    {
        for (var i = 0; i < HeaderSprite.Count; i++)
        {
            var picture = HeaderSprite[i];
            if (picture != null && picture != HeaderImage1?.sprite && picture != HeaderImage2?.sprite) HeaderSprite[i] = null;
        }
    }

    private void CrossFade(Image incoming, Image outgoing, Sprite picture)
    {
        if (incoming != null)
        {
            Scene.Tweens.Kill(incoming);
            incoming.sprite = picture;
            incoming.TweenAlpha(1f, 0.3f);
        }
        if (outgoing != null)
        {
            Scene.Tweens.Kill(outgoing);
            outgoing.TweenAlpha(0f, 0.3f);
        }
    }
}
