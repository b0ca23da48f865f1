using System.Numerics;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Storage;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.screens;

/// <summary>
/// The picture behind the main screen: a little larger than the screen, drifting slowly in a loop, and
/// moved on to the next picture each time the player reaches a new nation.
/// </summary>
/// <remarks>
/// The drift is a loop of four moves: left, up, right, down. It pauses while the background is hidden: the
/// sequence is stopped where it is and, when shown again, a new one finishes the interrupted move from the
/// picture's current place before the loop goes on.
/// </remarks>
public class Background : SingletonComponent<Background>
{
    public Image BG;
    public List<Sprite> BG_Sprite = new();
    public RectTransform FullScreen;
    public float ImgWidth = 1024f;
    public float ImgHeight = 1400f;
    public float pos_max_x;
    public float pos_max_y;
    public float Speed = 15f;
    public Ease Eases = Ease.InOutQuad;
    public Sequence BG_Sequence;

    private const int Moves = 4;
    private int _move;
    private bool _built;

    /// <summary>The move of the drift under way: 0 left, 1 up, 2 right, 3 down.</summary>
    public int CurrentMove => _move;

    /// <summary>Builds the picture and its drift; called once at start-up while the screen is hidden.</summary>
    public void SetBG()
    {
        BG = GetComponent<Image>();
        if (BG == null)
        {
            Log.Error("[Background] no image on the background object.");
            return;
        }
        BG.sprite = PictureAt(PlayerPrefs.GetInt(SaveKeys.IndexBG, SaveKeys.IndexBGDefault));

        var H = FullScreen != null ? FullScreen.rect.height : 1280f;
        var W = FullScreen != null ? FullScreen.rect.width : 720f;
        var h = H + H * 0.1f;
        var w = h * (ImgWidth / ImgHeight);
        // A window wider than the picture's shape: the picture grows to cover the width with the same spare room,
        // so no band of the window is left bare at any point of the drift.
        if (w < W * 1.1f)
        {
            w = W * 1.1f;
            h = w * (ImgHeight / ImgWidth);
        }
        var rt = BG.rectTransform;
        rt.sizeDelta = new Vector2(w, h);

        pos_max_x = w - W;
        pos_max_y = h - H;

        BG_Sequence?.Kill();
        rt.anchoredPosition = Vector2.Zero;
        _move = 0;
        _built = true;
        BG_Sequence = gameObject.activeInHierarchy ? Drift(0, MoveDuration(0)) : null;
    }

    /// <summary>Fits the picture again to a screen of a new shape; nothing before it was first laid out.</summary>
    public void Relayout()
    {
        if (_built) SetBG();
    }

    /// <summary>Advances to the next picture, wrapping to the first, and keeps the choice.</summary>
    public void ChangeBackground()
    {
        var index = PlayerPrefs.GetInt(SaveKeys.IndexBG, SaveKeys.IndexBGDefault) + 1;
        if (index >= BG_Sprite.Count || index < 0) index = 0;
        PlayerPrefs.SetInt(SaveKeys.IndexBG, index);
        PlayerPrefs.Save();
        BG ??= GetComponent<Image>();
        if (BG != null) BG.sprite = PictureAt(index);
    }

    /// <summary>Shown: the drift goes on from where it stopped.</summary>
    protected override void OnEnable()
    {
        if (!_built || BG == null || BG_Sequence != null) return;
        var rest = RemainingShare(_move);
        BG_Sequence = Drift(_move, MoveDuration(_move) * rest);
    }

    /// <summary>Hidden: the drift stops where it is.</summary>
    protected override void OnDisable()
    {
        BG_Sequence?.Kill();
        BG_Sequence = null;
    }

    /// <summary>
    /// The moves from <paramref name="from"/> to the last, the first of them lasting <paramref name="firstDuration"/>;
    /// a drift from the first move with its full time simply loops, any other one hands over to that loop.
    /// </summary>
    private Sequence Drift(int from, float firstDuration)
    {
        var sequence = Scene.Tweens.Sequence();
        for (var k = from; k < Moves; k++)
        {
            var move = k;
            sequence.AppendCallback(() => _move = move);
            sequence.Append(MoveTween(k, k == from ? firstDuration : MoveDuration(k)));
        }
        sequence.SetTarget(BG.rectTransform);
        var whole = from == 0 && firstDuration >= MoveDuration(0);
        if (whole) return sequence.SetLoops(-1);
        return sequence.OnComplete(() =>
        {
            if (isActiveAndEnabled) BG_Sequence = Drift(0, MoveDuration(0));
        });
    }

    private Tween MoveTween(int move, float duration)
    {
        var rt = BG.rectTransform;
        return move switch
        {
            0 => rt.TweenAnchorPosX(-pos_max_x, duration).SetEase(Eases),
            1 => rt.TweenAnchorPosY(pos_max_y, duration).SetEase(Eases),
            2 => rt.TweenAnchorPosX(0f, duration).SetEase(Eases),
            _ => rt.TweenAnchorPosY(0f, duration).SetEase(Eases),
        };
    }

    /// <summary>Horizontal moves take <see cref="Speed"/> seconds, vertical ones Speed − pos_max_x / pos_max_y.</summary>
    private float MoveDuration(int move)
    {
        if (move % 2 == 0) return Speed;
        var r = pos_max_y != 0f ? pos_max_x / pos_max_y : 0f;
        // A screen so wide that the vertical time would vanish still drifts, just quickly.
        return Math.Max(0.5f, Speed - r);
    }

    /// <summary>How much of a move's way is still ahead of the picture (1 at its start).</summary>
    private float RemainingShare(int move)
    {
        var p = BG.rectTransform.anchoredPosition;
        var share = move switch
        {
            0 => pos_max_x != 0f ? 1f - (-p.X / pos_max_x) : 0f,
            1 => pos_max_y != 0f ? 1f - p.Y / pos_max_y : 0f,
            2 => pos_max_x != 0f ? -p.X / pos_max_x : 0f,
            _ => pos_max_y != 0f ? p.Y / pos_max_y : 0f,
        };
        return Math.Clamp(share, 0.05f, 1f);
    }

    // A stored index from another build (fewer pictures) falls back to the first picture.
    private Sprite PictureAt(int index)
    {
        if (BG_Sprite.Count == 0)
        {
            Log.Warning("[Background] no background pictures.");
            return null;
        }
        if (index < 0 || index >= BG_Sprite.Count)
        {
            Log.Warning($"[Background] stored background index {index} is out of range; showing the first picture.");
            index = 0;
        }
        return BG_Sprite[index];
    }
}
