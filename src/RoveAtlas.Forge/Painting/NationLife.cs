/*
 * Turns a nation's index and climate into the everyday details a painter needs: foods, rides,
 * animals, hats, signs, laundry and head baskets. NationLife.For is the entry point, and most of
 * its tables start from a list chosen by climate, then replace it whole where the nation's index
 * is named. Those index numbers, in the arrays and in the switches, are row positions in
 * Nations.Build, so moving or inserting a row there silently hands these customs to another
 * nation. Nothing is cached: each call builds a new record.
 */
using RoveAtlas.Forge.Painting.Objects;

namespace RoveAtlas.Forge.Painting;

/// <summary>A nation's everyday things: what its markets sell, what drives its streets, the animals about, the hats
/// its people wear, the colours of its signs and whether washing hangs across its lanes.</summary>
public sealed record NationLife(FoodKind[] Foods, RideKind[] Rides, AnimalKind[] Animals, int[] Hats, uint[] SignColours, int[] SignBoards, bool Laundry, bool HeadBaskets)
{
    /// <summary>The script of its shop signs, where its streets are lettered in one of their own.</summary>
    public SignScript Script { get; init; }

    /// <summary>
    /// Thailand, Vietnam, Myanmar and Bangladesh, by row position in Nations.Build. No index here
    /// is also in Headscarves, so the order in which For tests the two lists changes nothing.
    /// </summary>
    private static readonly int[] ConicalHats = { 25, 66, 95, 92 };
    /// <summary>
    /// India, Pakistan, Bangladesh and Nepal. India (15) and Pakistan (42) are in Tuktuks as well,
    /// so the order of the tests in For decides what they get.
    /// </summary>
    private static readonly int[] Rickshaws = { 15, 42, 92, 56 };
    private static readonly int[] Tuktuks = { 15, 18, 25, 27, 32, 76, 95, 66, 42, 7 };
    private static readonly int[] Headscarves = { 63, 74, 87, 98, 83, 7, 59, 43, 77, 52 };

    /// <summary>
    /// Reads only the Index and Climate of the style. Two calls for one nation give equal contents
    /// but separate arrays, and since records compare arrays by reference, the two results are not
    /// equal under ==.
    /// </summary>
    public static NationLife For(NationStyle n)
    {
        int i = n.Index;
        // The default arm serves Temperate here. In the other climate tables it also catches
        // different climates, so a new Climate value would compile and quietly take the defaults.
        var foods = n.Climate switch
        {
            Climate.Tropical => new[] { FoodKind.Pineapple, FoodKind.Bananas, FoodKind.Fruit, FoodKind.Fish, FoodKind.Melons },
            Climate.Desert => new[] { FoodKind.Spices, FoodKind.Bread, FoodKind.Fruit, FoodKind.Melons },
            Climate.Mediterranean => new[] { FoodKind.Fish, FoodKind.Fruit, FoodKind.Bread, FoodKind.Peppers },
            Climate.Nordic => new[] { FoodKind.Fish, FoodKind.Bread, FoodKind.Cheese, FoodKind.Flowers },
            Climate.Alpine => new[] { FoodKind.Cheese, FoodKind.Bread, FoodKind.Flowers, FoodKind.Fruit },
            Climate.Asian => new[] { FoodKind.Fish, FoodKind.Fruit, FoodKind.Peppers, FoodKind.Flowers },
            Climate.Steppe => new[] { FoodKind.Bread, FoodKind.Melons, FoodKind.Spices },
            _ => new[] { FoodKind.Bread, FoodKind.Fruit, FoodKind.Flowers, FoodKind.Cheese },
        };
        // An index named here discards the climate's list instead of adding to it: the Netherlands
        // (46) loses the Temperate bread and fruit and keeps just cheese, flowers and fish. Egypt
        // (7) is not named, so it keeps the Desert list.
        foods = i switch
        {
            46 => new[] { FoodKind.Cheese, FoodKind.Flowers, FoodKind.Fish },
            79 or 61 or 90 => new[] { FoodKind.Melons, FoodKind.Spices, FoodKind.Bread },
            15 or 43 or 92 => new[] { FoodKind.Spices, FoodKind.Fruit, FoodKind.Flowers },
            13 or 91 or 36 => new[] { FoodKind.Peppers, FoodKind.Fruit, FoodKind.Bananas },
            4 or 28 or 12 => new[] { FoodKind.Bread, FoodKind.Cheese, FoodKind.Fruit, FoodKind.Flowers },
            2 or 0 or 53 => new[] { FoodKind.Fish, FoodKind.Fruit, FoodKind.Peppers },
            _ => foods,
        };
        // Rickshaws must be tested before Tuktuks: India is in both, and the other way round it
        // would get a cart in place of its rickshaw. Repeats are kept, so an even pick from
        // Scooter, Scooter, Cart gives a scooter two times in three.
        var rides = Array.IndexOf(Rickshaws, i) >= 0 ? new[] { RideKind.Rickshaw, RideKind.Tuktuk, RideKind.Scooter }
            : Array.IndexOf(Tuktuks, i) >= 0 ? new[] { RideKind.Tuktuk, RideKind.Scooter, RideKind.Cart }
            : n.Climate is Climate.Mediterranean or Climate.Asian or Climate.Tropical ? new[] { RideKind.Scooter, RideKind.Scooter, RideKind.Cart }
            : new[] { RideKind.Cart, RideKind.Scooter };
        var animals = n.Climate switch
        {
            Climate.Desert => new[] { AnimalKind.Camel, AnimalKind.Goat, AnimalKind.Cat },
            Climate.Steppe => new[] { AnimalKind.Sheep, AnimalKind.Goat, AnimalKind.Camel, AnimalKind.Dog },
            Climate.Alpine => new[] { AnimalKind.Cow, AnimalKind.Goat, AnimalKind.Sheep, AnimalKind.Dog },
            Climate.Nordic => new[] { AnimalKind.Sheep, AnimalKind.Dog, AnimalKind.Cat },
            Climate.Tropical => new[] { AnimalKind.Goat, AnimalKind.Dog, AnimalKind.Cat, AnimalKind.Cow },
            Climate.Mediterranean => new[] { AnimalKind.Cat, AnimalKind.Goat, AnimalKind.Dog },
            _ => new[] { AnimalKind.Dog, AnimalKind.Cow, AnimalKind.Sheep, AnimalKind.Cat },
        };
        animals = i switch
        {
            3 => new[] { AnimalKind.Kangaroo, AnimalKind.Kangaroo, AnimalKind.Sheep, AnimalKind.Dog },
            15 or 25 or 76 or 95 or 56 => new[] { AnimalKind.Elephant, AnimalKind.Cow, AnimalKind.Goat, AnimalKind.Chicken },
            49 or 85 or 36 => new[] { AnimalKind.Llama, AnimalKind.Llama, AnimalKind.Sheep, AnimalKind.Dog },
            90 or 61 or 79 or 16 or 55 or 96 or 50 => new[] { AnimalKind.Horse, AnimalKind.Horse, AnimalKind.Sheep, AnimalKind.Dog },
            35 or 81 or 73 or 97 or 11 or 47 or 68 => new[] { AnimalKind.Goat, AnimalKind.Chicken, AnimalKind.Cow, AnimalKind.Elephant },
            _ => animals,
        };
        // Runs after the index overrides so that it sees the final list, and the search stops a
        // second Chicken being added. Ecuador (36) is Tropical and ends with Llama, Llama, Sheep,
        // Dog, Chicken, while Tanzania (35) already has one and is left alone.
        if (n.Climate is Climate.Tropical or Climate.Asian or Climate.Temperate && Array.IndexOf(animals, AnimalKind.Chicken) < 0)
            animals = animals.Append(AnimalKind.Chicken).ToArray();
        var hats = Array.IndexOf(ConicalHats, i) >= 0 ? new[] { 3, 3, 1, 2 }
            : Array.IndexOf(Headscarves, i) >= 0 ? new[] { 4, 4, 1, 2 }
            : n.Climate switch
            {
                Climate.Nordic or Climate.Alpine => new[] { 5, 5, 0, 1 },
                Climate.Tropical => new[] { 2, 2, 1, 0 },
                Climate.Desert => new[] { 4, 2, 1 },
                Climate.Steppe => new[] { 5, 0, 4 },
                _ => new[] { 0, 1, 2, 1 },
            };
        // Has to follow the choice above, since it overwrites it: Mexico (13) is Desert and would
        // otherwise keep 4, 2, 1.
        if (i is 13 or 16 or 55 or 96) hats = new[] { 2, 2, 0, 1 };
        var signs = n.Climate switch
        {
            Climate.Asian => new uint[] { 0xC0392B, 0x2E8B57, 0x2F6FB0 },
            Climate.Tropical => new uint[] { 0x2E8B57, 0xE67E22, 0x2F6FB0 },
            Climate.Desert => new uint[] { 0x8E5B2E, 0x2E8B57, 0x2F6FB0 },
            Climate.Nordic => new uint[] { 0x2F6FB0, 0x1F4E79, 0xC0392B },
            _ => new uint[] { 0x2F6FB0, 0x2E8B57, 0x8E44AD },
        };
        // fingerposts in the old world, plain panels in the new, discs and diamonds here and there
        var boards = n.Climate switch
        {
            Climate.Nordic or Climate.Alpine => new[] { 0, 0, 1 },
            Climate.Asian => new[] { 1, 1, 2 },
            Climate.Desert or Climate.Steppe => new[] { 1, 3 },
            Climate.Tropical => new[] { 1, 2, 3 },
            Climate.Mediterranean => new[] { 0, 2 },
            _ => new[] { 0, 1, 2 },
        };
        // Overrides the climate's boards for the United States, Canada, Australia and New Zealand,
        // whose climates differ: Canada, being Nordic, would otherwise have 0, 0, 1.
        if (i is 1 or 10 or 3 or 20) boards = new[] { 3, 1, 1 };
        // Either test is enough: Morocco (43) fails on climate, being Desert, but passes on its
        // index.
        bool laundry = n.Climate is Climate.Mediterranean or Climate.Asian or Climate.Tropical || i is 15 or 43 or 12 or 6 or 24;
        bool baskets = n.Climate == Climate.Tropical || i is 15 or 73 or 81 or 35 or 97 or 92 or 66;
        var script = i switch
        {
            0 or 29 => SignScript.Hangul,
            2 or 9 or 53 or 69 => SignScript.Han,
            7 or 43 or 59 or 63 or 74 or 77 or 83 or 87 or 98 => SignScript.Arabic,
            _ => SignScript.None,
        };
        // Script is not a constructor parameter, so it has to be set in the initializer; left out,
        // it would silently be the enum's zero value.
        return new NationLife(foods, rides, animals, hats, signs, boards, laundry, baskets) { Script = script };
    }
}
