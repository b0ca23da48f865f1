using System.Numerics;

namespace RoveAtlas.play;

/// <summary>One difference to light up: its index in the layer, where its button sits and how big it is.</summary>
public class HintInfor
{
    public int Id;
    public Vector2 Pos;
    public Vector2 Size;

    public HintInfor(int id, Vector2 pos, Vector2 size)
    {
        Id = id;
        Pos = pos;
        Size = size;
    }
}
