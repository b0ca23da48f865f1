namespace RoveAtlas.Forge.Validation;

/// <summary>
/// One difference as the player sees it. <see cref="Box"/> and <see cref="Changed"/> count every pixel that differs
/// in the 1,024-wide picture; the rest is judged at play scale (the picture shrunk as the play screen draws it):
/// <see cref="Solid"/> counts the play pixels whose whole 3 × 3 neighbourhood changes visibly, so an outline ring, a
/// sliver or a speck scores near nothing; <see cref="Contrast"/> is the largest CIEDE2000 step the change keeps over
/// a solid core of the minimum size; <see cref="ColourBlindSolid"/> is the smallest solid core seen through the three
/// dichromacy simulations, and <see cref="ColourBlindContrast"/> the weakest of their contrasts.
/// </summary>
public readonly record struct DifferenceMetrics(
    int Changed, int X0, int Y0, int X1, int Y1, int Extent, int Solid, double Contrast, int ColourBlindSolid,
    double ColourBlindContrast, ColourVision WorstVision, double Difficulty)
{
    public bool IsEmpty => Changed == 0;
    public int BoxWidth => X1 - X0;
    public int BoxHeight => Y1 - Y0;
    public float CentreX => (X0 + X1) / 2f;
    public float CentreY => (Y0 + Y1) / 2f;

    public static readonly DifferenceMetrics None = new(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, ColourVision.Normal, 1);
}
