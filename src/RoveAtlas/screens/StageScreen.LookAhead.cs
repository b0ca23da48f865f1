using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;

namespace RoveAtlas.screens;

/// <summary>
/// The stage list's look-ahead: the thumbnails of the next few slides in the direction the list moves, and the next
/// nation's header, are asked for before they scroll in. Their pictures then decode and upload in the frames
/// before, and the frame that places a slide finds its picture ready. Only a few are held at a time; those the list
/// turns away from are let go again.
/// </summary>
public partial class StageScreen
{
    /// <summary>Slides beyond the live window, in the direction the list moves, whose thumbnails are got ready.</summary>
    public const int LookAheadSlides = 3;

    /// <summary>Thumbnails the look-ahead fetches in one frame: a turn of direction asks for several at once.</summary>
    public const int LookAheadPerFrame = 2;

    // A handful of entries at most: a list searched in full is cheapest.
    private readonly List<Prepared> _prepared = new();
    private readonly List<int> _wanted = new();
    private int _direction = 1;
    private float _lastOffset;
    private int _fetchFrame = -1;
    private int _jumpFrame = -1;
    private int _fetchedThisFrame;

    /// <summary>A thumbnail got ready for a slide not yet placed; its package, if any, is the list's until handed over.</summary>
    private sealed record Prepared(int ID, bool Sharp, Sprite Picture, AssetPackage Package);

    /// <summary>The levels whose thumbnails are held ready now, ascending.</summary>
    public IReadOnlyList<int> PreparedIDs => _prepared.Select(p => p.ID).Order().ToList();

    /// <summary>1 while the list moves towards later levels, -1 towards earlier ones; the last move counts at rest.</summary>
    public int LookAheadDirection => _direction;

    /// <summary>
    /// Hands a slide the thumbnail got ready for level <paramref name="id"/>, with the package it came from (the
    /// slide closes it). False when none is ready in that sharpness, or it is gone; the slide then loads its own.
    /// </summary>
    public bool TakePrepared(int id, bool sharp, out Sprite picture, out AssetPackage package)
    {
        picture = null;
        package = null;
        var at = PreparedAt(id);
        if (at < 0) return false;
        var ready = _prepared[at];
        _prepared.RemoveAt(at);
        var usable = ready.Sharp == sharp && ready.Picture is { IsAlive: true } && ready.Package is not { IsClosed: true };
        if (!usable)
        {
            ready.Package?.Close(true);
            return false;
        }
        picture = ready.Picture;
        package = ready.Package;
        return true;
    }

    // After every placing of slides: follow the move, let go of what it left behind, fetch what lies ahead.
    private void LookAhead(bool jumped)
    {
        var offset = Offset;
        if (jumped) _direction = 1;
        else if (offset > _lastOffset) _direction = 1;
        else if (offset < _lastOffset) _direction = -1;
        _lastOffset = offset;

        var global = Global.Instance;
        _wanted.Clear();
        if (VisibleIDList.Count > 0)
        {
            var edge = _direction > 0 ? VisibleIDList[^1] : VisibleIDList[0];
            for (var i = 1; i <= LookAheadSlides; i++)
            {
                var id = edge + _direction * i;
                if (id < 0 || id >= global.StageTotal) break;
                _wanted.Add(id);
            }
        }

        for (var i = _prepared.Count - 1; i >= 0; i--)
        {
            if (_wanted.Contains(_prepared[i].ID)) continue;
            _prepared[i].Package?.Close(true);
            _prepared.RemoveAt(i);
        }

        // A jump (the list opening) already places a window of new slides in its frame: the rest waits a frame.
        if (jumped) _jumpFrame = Scene.Time.FrameCount;
        else FetchWanted();
    }

    // At most a few fetches a frame; what is left is fetched on the next frames, moving or not.
    private void FetchWanted()
    {
        var frame = Scene.Time.FrameCount;
        if (frame == _jumpFrame) return;
        if (frame != _fetchFrame)
        {
            _fetchFrame = frame;
            _fetchedThisFrame = 0;
        }
        var global = Global.Instance;
        var list = LevelManager.Instance.StageBoxList;
        foreach (var id in _wanted)
        {
            if (PreparedAt(id) >= 0 || id >= list.Count) continue;
            if (_fetchedThisFrame >= LookAheadPerFrame) break;
            _fetchedThisFrame++;
            var sharp = StageBox.ShowsSharp(list[id].Lock, id == global.IndexCurrentStage);
            var picture = StageBox.Store(Scene).Thumbnail(id, sharp, out var package);
            if (picture == null && package != null)
            {
                package.Close(true);
                package = null;
            }
            _prepared.Add(new Prepared(id, sharp, picture, package));
        }
        // Asked every time: a picture the factory let go while unseen starts loading again.
        foreach (var ready in _prepared)
        {
            if (ready.Picture != null) TextureFactory.Warm(ready.Picture);
            else foreach (var blank in StageSprite_Blank) TextureFactory.Warm(blank);
        }
        var nation = HeaderIndex + _direction;
        if (nation >= 0 && nation < HeaderSprite.Count && LevelRules.FirstLevelOf(nation) < global.StageTotal) TextureFactory.Warm(HeaderPicture(nation));
    }

    private bool LookAheadPending()
    {
        foreach (var id in _wanted)
            if (PreparedAt(id) < 0) return true;
        return false;
    }

    private int PreparedAt(int id)
    {
        for (var i = 0; i < _prepared.Count; i++)
            if (_prepared[i].ID == id) return i;
        return -1;
    }

    /// <summary>Everything held ready goes (the list is left); thumbnail packages it opened are closed.</summary>
    private void ForgetPrepared()
    {
        _wanted.Clear();
        foreach (var ready in _prepared) ready.Package?.Close(true);
        _prepared.Clear();
    }
}
