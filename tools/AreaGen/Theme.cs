/*
 * Holds the per-chapter data that turns one general generator into seven different chapters. A run
 * looks a theme up once per chapter with Theme.For, and the theme then steers the other classes:
 * Layout draws ground features by the five terrain weights and spells the ground in the symbols of
 * Legend, while Waves reads the zombie weights and the terrain colour. Much of it is tied together
 * by position only, so the arrays indexed by zombie type must keep the same length and order. The
 * records have no logic of their own beyond the tile names and the lookup.
 */
namespace AreaGen;

/// <summary>A prop sprite of a chapter: its name, its usual scale and how often it is picked.</summary>
public sealed record PropKind(string Name, string Sprite, float Scale, int Weight, bool Flip = true);

/// <summary>A map object template of a chapter, with the height of its origin over the ground.</summary>
public sealed record ObjectKind(string Template, string Name, float Lift, int Weight);

/// <summary>
/// What makes a chapter look and play like itself: its ground tiles, props, map objects, doors and zombie
/// mix, and how its areas are shaped.
/// </summary>
public sealed record Theme(
    int Chapter,
    string Setting,
    string TilePrefix,
    string TopKind,
    string BodyKind,
    PropKind[] Props,
    ObjectKind[] Objects,
    string[] Doors,
    int[] ZombieWeights,
    float[] TerrainColor,
    int PitWeight,
    int StepWeight,
    int LedgeWeight,
    int PillarWeight,
    int MoundWeight,
    string[] AreaNames,
    (string Headline, string Body) StoryTags,
    Feature[] Features)
{
    /// <summary>The order of the zombie weights and of the wave file's counts.</summary>
    public static readonly string[] ZombieFields = ["weakZombie", "fastZombie", "strongZombie", "shooterZombie", "gooZombie", "fireZombie", "boomerZombie"];

    /// <summary>From which area on each type may join a wave.</summary>
    public static readonly int[] ZombieIntro = [1, 2, 3, 4, 3, 5, 5];

    /// <summary>
    /// These nine symbols are the ones Layout.TileAt can return, so a new symbol there needs an
    /// entry here; a space stands for an empty cell and has none. Names are put together from
    /// prefix, part and kind: with Farm, xGR and xDT, 'g' becomes FarmTopxGR and '[' becomes
    /// FarmBodyLxDT, while 'r' is plain FarmBlock because blocks and ledges take no kind. Where
    /// both kinds are empty, as in chapter 2, 'g' is just ShopTop. The array is built anew on each
    /// read.
    /// </summary>
    public (char Symbol, string Tile)[] Legend =>
    [
        ('g', TilePrefix + "Top" + TopKind), ('<', TilePrefix + "TopL" + TopKind), ('>', TilePrefix + "TopR" + TopKind),
        ('d', TilePrefix + "Body" + BodyKind), ('[', TilePrefix + "BodyL" + BodyKind), (']', TilePrefix + "BodyR" + BodyKind),
        ('D', TilePrefix + "Deep" + BodyKind), ('r', TilePrefix + "Block"), ('p', TilePrefix + "Ledge"),
    ];

    /// <summary>
    /// Searches by the Chapter value and not by index, since chapter 2 sits at index 0. A number
    /// without a theme makes First throw; Program.Main lets only 2 to 8 through, and each of those
    /// has its entry, so widening that range calls for a new theme first.
    /// </summary>
    public static Theme For(int chapter) => Themes.All.First(t => t.Chapter == chapter);
}

/// <summary>The themes of chapters 2 to 8 (1-based chapter numbers).</summary>
public static class Themes
{
    /// <summary>
    /// The shared object kinds must stay above All: static fields are initialised in the order they
    /// are written, so one declared below it would still be null when the themes are built.
    /// Chapters 2, 3, 4 and 7 use this crate as it stands. Chapters 6 and 8 take it with a weight
    /// of 1, and since a with expression makes a changed copy, the other chapters keep their 3. A
    /// change made here reaches the copies too, except for the weight.
    /// </summary>
    private static readonly ObjectKind Crate = new("MapCrate", "Crate", 0.5f, 3);
    /// <summary>
    /// Chapter 2 lowers the weight to 1, so crates outweigh barrels there by three to one; chapters
    /// 3, 5, 6 and 7 keep the 2. Chapters 4 and 8 list no barrel.
    /// </summary>
    private static readonly ObjectKind Barrel = new("MapBarrel", "Barrel", 0.55f, 2);
    /// <summary>
    /// Chapter 5 doubles the weight to 2, level with its barrels; chapters 4, 7 and 8 keep the 1.
    /// </summary>
    private static readonly ObjectKind Nitro = new("MapNitroCanister", "Canister", 0.43f, 1);
    /// <summary>
    /// Listed by chapters 3, 5 and 8 with the weight unchanged. In chapter 3 it stands beside a
    /// crate of 3 and a barrel of 2, which makes it one part in six of the total weight.
    /// </summary>
    private static readonly ObjectKind Bumper = new("MapBumper", "Bumper", 0.25f, 1);
    /// <summary>
    /// Its origin lies 1.1 over the ground, about twice as high as a crate's, so the lift can't be
    /// shared between kinds. Chapter 8 raises the weight to 2; chapters 2, 5 and 7 use it
    /// unchanged.
    /// </summary>
    private static readonly ObjectKind Extinguisher = new("MapFireExtinguisher", "Extinguisher", 1.1f, 1);
    /// <summary>Gas jets at the bottom of a pit, burning two seconds in four.</summary>
    private static readonly Feature FireTrap = new("MapFireTrap", "Fire Trap", Spot.Pit, 0.1f, 1,
        "{\"type\": \"MapFireTrap\", \"startActive\": false}, {\"type\": \"ActionDoubleTimed\", \"onTime\": 2, \"offTime\": 2, \"startOn\": true, " +
        "\"onAction\": [{\"target\": \"{AREA}/Map Objects/Fire Trap\", \"component\": \"MapFireTrap\", \"method\": \"SetActive\", \"arg\": true}], " +
        "\"offAction\": [{\"target\": \"{AREA}/Map Objects/Fire Trap\", \"component\": \"MapFireTrap\", \"method\": \"SetActive\", \"arg\": false}]}");

    /// <summary>
    /// Zombie weights follow ZombieFields: chapter 3's 6, 2, 2, 0, 2, 0, 1 leaves shooters and fire
    /// zombies out of its area waves. Keep the first weight above zero, because in area 1 only the
    /// first two types count and their sum is a divisor in Waves.Area. Terrain weights are relative
    /// to each other: chapter 2's 1, 3, 4, 3, 1 make a ledge 4 in 12 for the first feature of a
    /// normal area, and Layout.Pick then takes 2 off the feature just built. A weight of 0, like
    /// chapter 5's mounds, rules the feature out.
    /// </summary>
    public static readonly Theme[] All =
    [
        new(2, "the supermarket", "Shop", "", "",
            [new("Shelf", "Prop Shelf", 1f, 4), new("Cart", "Prop Cart", 1f, 2), new("Boxes", "Prop Boxes", 1f, 3),
             new("Freezer", "Prop Freezer", 1f, 2), new("Price Sign", "Prop Price Sign", 1f, 1, false), new("Cans", "Prop Cans", 1f, 2)],
            [Crate, Barrel with { Weight = 1 }, Extinguisher],
            ["DoorDouble", "DoorSingle"],
            [6, 3, 2, 1, 0, 0, 0], [0.55f, 0.55f, 0.58f],
            PitWeight: 1, StepWeight: 3, LedgeWeight: 4, PillarWeight: 3, MoundWeight: 1,
            ["the entrance hall", "fresh produce", "the cereal aisle", "the bakery", "the frozen aisle", "the loading bay",
             "household goods", "the checkout lanes", "the stock room", "the manager's floor", "the car park ramp",
             "the toy aisle", "the deli counter", "the garden centre", "the back office"],
            ("comicNewsSubtitle2", "storyChapter1B"),
            [new("MapShoppingCart", "Shopping Cart", Spot.Floor, 0f, 3, Twin: "Cart"), new("MapLamp", "Lamp", Spot.Hanging, 4.5f, 2)]),
        new(3, "the farm", "Farm", "xGR", "xDT",
            [new("Hay Bale", "Prop Hay Bale", 1f, 3), new("Pumpkin", "Prop Pumpkin", 1f, 3), new("Scarecrow", "Prop Scarecrow", 1f, 1),
             new("Corn", "Prop Corn", 1f, 3), new("Fence", "Prop Fence", 1f, 2), new("Dead Tree", "Prop Dead Tree", 1f, 1)],
            [Crate, Barrel, Bumper],
            ["DoorBarn", "DoorSingle"],
            [6, 2, 2, 0, 2, 0, 1], [0.42f, 0.3f, 0.17f],
            PitWeight: 3, StepWeight: 3, LedgeWeight: 2, PillarWeight: 1, MoundWeight: 3,
            ["the farm gate", "the pumpkin patch", "the cornfield", "the muddy track", "the pig pen", "the hay loft",
             "the orchard", "the windmill hill", "the silo yard", "the barn", "the duck pond", "the tractor shed",
             "the sunflower rows", "the old well", "the far pasture"],
            ("chapter3Title", "storyChapter1A"),
            [new("MapCow", "Cow", Spot.Floor, 0f, 3), new("WindTrail", "Wind", Spot.Pit, 0.3f, 1, "{\"type\": \"WindTrail\", \"switchDelay\": 3}")]),
        new(4, "the manor", "Manor", "", "",
            [new("Candelabra", "Prop Candelabra", 1f, 3), new("Armchair", "Prop Armchair", 1f, 2), new("Clock", "Prop Clock", 1f, 1),
             new("Portrait", "Prop Portrait", 1f, 2, false), new("Bookcase", "Prop Bookcase", 1f, 2), new("Vase", "Prop Vase", 1f, 2)],
            [Crate, Nitro, new("MapInvisiblePlatform", "Glass Ledge", 0f, 0)],
            ["DoorDouble", "DoorSingle"],
            [5, 2, 3, 2, 0, 1, 0], [0.32f, 0.2f, 0.16f],
            PitWeight: 1, StepWeight: 4, LedgeWeight: 3, PillarWeight: 2, MoundWeight: 1,
            ["the front porch", "the great hall", "the portrait gallery", "the dining room", "the library", "the ballroom",
             "the west wing", "the chapel", "the wine cellar", "the master bedroom", "the conservatory", "the attic",
             "the servants' stair", "the music room", "the crypt"],
            ("chapter4Title", "generalBonusChapter1B"),
            [new("MapWindow", "Window", Spot.Ledge, 1f, 2), new("MapGlass", "Glass Pane", Spot.Ledge, 1f, 2), new("MapLamp", "Chandelier", Spot.Hanging, 4.5f, 2), new("NpcStatue", "Statue", Spot.Ledge, 0f, 1)]),
        new(5, "the secret lab", "Lab", "xMT", "xMT",
            [new("Tank", "Prop Tank", 1f, 3), new("Console", "Prop Console", 1f, 3), new("Gas Bottles", "Prop Gas Bottles", 1f, 2),
             new("Server Rack", "Prop Server Rack", 1f, 2), new("Warning Sign", "Prop Warning Sign", 1f, 1, false), new("Lab Desk", "Prop Lab Desk", 1f, 2)],
            [Barrel, Nitro with { Weight = 2 }, Extinguisher, Bumper],
            ["DoorSingle", "DoorDouble"],
            [4, 3, 1, 2, 3, 0, 2], [0.45f, 0.5f, 0.55f],
            PitWeight: 2, StepWeight: 3, LedgeWeight: 4, PillarWeight: 3, MoundWeight: 0,
            ["the lift shaft", "the decontamination room", "the specimen hall", "the server room", "the cloning vats",
             "the reactor walk", "the cold store", "the test chamber", "the control room", "the containment core",
             "the air ducts", "the archive", "the surgery", "the generator hall", "the emergency exit"],
            ("comicNewsTitle3", "comicNewsSubtitle3"),
            [new("MapTube", "Lab Tube", Spot.Floor, 0f, 3), new("MapAirVent", "Air Vent", Spot.Floor, 0.5f, 2), FireTrap]),
        new(6, "the sewers", "Sewer", "", "xDT",
            [new("Pipe", "Prop Pipe", 1f, 3), new("Valve", "Prop Valve", 1f, 2), new("Mushrooms", "Prop Mushrooms", 1f, 3),
             new("Grate", "Prop Grate", 1f, 2, false), new("Ladder", "Prop Ladder", 1f, 1, false), new("Sludge Barrel", "Prop Sludge Barrel", 1f, 2)],
            [Barrel, Crate with { Weight = 1 }, new("MapInvisiblePlatform", "Glass Ledge", 0f, 0)],
            ["DoorSingle", "DoorBarn"],
            [5, 2, 2, 1, 3, 0, 2], [0.25f, 0.3f, 0.2f],
            PitWeight: 4, StepWeight: 3, LedgeWeight: 2, PillarWeight: 1, MoundWeight: 1,
            ["the manhole", "the overflow", "the brick tunnel", "the pump room", "the sluice", "the rat run",
             "the junction", "the fungus cave", "the old cistern", "the outfall", "the drain", "the maintenance walk",
             "the grate room", "the flooded arch", "the storm culvert"],
            ("chapter6Title", "tutorialText11"),
            [new("SewerPipe", "Pipe", Spot.Pit, 0.62f, 2, "{\"type\": \"SewerPipe\", \"startOpen\": true}"), FireTrap]),
        new(7, "the city", "City", "", "",
            [new("Car", "Prop Car", 1f, 2), new("Hydrant", "Prop Hydrant", 1f, 2), new("Lamp", "Prop Lamp", 1f, 2, false),
             new("Trash Bin", "Prop Trash Bin", 1f, 3), new("Cone", "Prop Cone", 1f, 3), new("Bench", "Prop Bench", 1f, 2)],
            [Barrel, Crate, Nitro, Extinguisher],
            ["DoorDouble", "DoorSingle", "DoorBarn"],
            [4, 3, 2, 2, 1, 2, 2], [0.3f, 0.3f, 0.33f],
            PitWeight: 2, StepWeight: 3, LedgeWeight: 3, PillarWeight: 2, MoundWeight: 2,
            ["the bus stop", "main street", "the crossing", "the market square", "the underpass", "the parking lot",
             "the shopping mall", "the subway steps", "the bridge", "the city hall", "the back alley", "the gas station",
             "the tram depot", "the fire station", "the rooftop garden"],
            ("comicNewsTitle4", "comicNewsText4"),
            [new("MapOffSign", "Road Sign", Spot.Ledge, 0f, 2), new("MapSnowman", "Snowman", Spot.Ledge, 0f, 1)]),
        new(8, "the hospital", "Ward", "", "",
            [new("Bed", "Prop Bed", 1f, 3), new("Drip Stand", "Prop Drip Stand", 1f, 3), new("Wheelchair", "Prop Wheelchair", 1f, 2),
             new("Cabinet", "Prop Cabinet", 1f, 2), new("Plant", "Prop Plant", 1f, 1), new("Screen", "Prop Screen", 1f, 2)],
            [Crate with { Weight = 1 }, Extinguisher with { Weight = 2 }, Nitro, Bumper],
            ["DoorDouble", "DoorSingle"],
            [3, 3, 3, 2, 2, 2, 2], [0.6f, 0.64f, 0.62f],
            PitWeight: 2, StepWeight: 4, LedgeWeight: 3, PillarWeight: 2, MoundWeight: 1,
            ["the ambulance bay", "the reception", "the waiting room", "the corridor", "the children's ward",
             "the x-ray room", "the pharmacy", "the operating theatre", "the intensive care", "the last ward",
             "the laundry", "the morgue", "the canteen", "the stairwell", "the roof helipad"],
            ("chapter8Title", "quest1b"),
            [new("MapWheelChair", "Wheelchair", Spot.Floor, 0f, 3, Twin: "Wheelchair"), new("MapWindow", "Window", Spot.Ledge, 1f, 1), new("MapAirVent", "Air Vent", Spot.Floor, 0.5f, 1)]),
    ];
}
