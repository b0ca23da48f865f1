namespace RoveAtlas.Forge.Validation;

/// <summary>What the rules know of the classes of changed objects, by the class name a layout records.</summary>
public static class ObjectClasses
{
    /// <summary>Things whose direction a player remembers: a face, a door, an arrow, a vehicle's front. Clouds, trees,
    /// palms, bushes, rocks, bicycles, scooters, boats and carts are not among them.</summary>
    private static readonly HashSet<string> Facings = new(StringComparer.Ordinal) { "Person", "Animal", "Car", "Bus", "Sign", "House", "FlagPole", "Snowman" };

    public static bool Facing(string objectClass) => Facings.Contains(objectClass);
}
