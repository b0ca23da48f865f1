namespace RoveAtlas.Contract;

/// <summary>What a layout may record of a difference beside its hit area, so a level can be audited from its files:
/// the kind of change, the class of the changed object, whether it is in the sky and its measured difficulty
/// (0 glaring, 1 very hard), with how many look-alikes the object has in the picture and what share of it stands
/// behind other things. The game does not need it and plays a layout without notes the same.</summary>
public sealed record DifferenceNote(string Kind, string Object, bool Sky, double Difficulty, int LookAlikes = 0, double Cover = 0);
