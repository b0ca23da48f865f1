namespace RoveAtlas.Forge.Validation;

/// <summary>What the layout records of a difference beside its hit area, so a level can be audited from its files:
/// the kind of change, the class of the changed object, whether it is in the sky and its measured difficulty.</summary>
public sealed record DifferenceNote(string Kind, string Object, bool Sky, double Difficulty);
