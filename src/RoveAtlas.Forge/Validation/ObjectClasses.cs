namespace RoveAtlas.Forge.Validation;

/// <summary>What the rules know of the classes of changed objects, by the class name a layout records.</summary>
public static class ObjectClasses
{
    /// <summary>Things whose direction a player remembers at play size: a flag on its pole, an arrow, a vehicle's
    /// front. Clouds, trees, palms, bushes, rocks, bicycles, scooters, boats and carts are not among them; nor, judged
    /// by eye, are people, animals and houses: their faces and doors are too small a tell, and mirrored they were
    /// found once in ten.</summary>
    private static readonly HashSet<string> Facings = new(StringComparer.Ordinal) { "Car", "Bus", "Sign", "FlagPole" };

    public static bool Facing(string objectClass) => Facings.Contains(objectClass);
}
