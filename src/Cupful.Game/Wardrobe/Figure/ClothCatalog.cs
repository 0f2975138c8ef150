using System.Numerics;
using Cupful.Platform;
using static Cupful.Game.ClothModels;

namespace Cupful.Game;

/// <summary>
/// Every cloth of the game, slot by slot in shop order, with its unlock: by level (after level N) or by
/// login day. Hats and face wear are built around the head's centre and hang on the head bone; the rest
/// is built on the figure and bends with its bones. Costumes ("PA_") are whole figures that show the
/// wearer's skin; capes have "CAPE_" in their ids.
/// </summary>
internal static class ClothCatalog
{
    public static readonly IReadOnlyList<ClothDefinition> All =
    [
        new("HAT_Cap", BodyPart.Hat, 0, 0, Cap),
        new("HAT_Beanie", BodyPart.Hat, 2, 0, Beanie),
        new("HAT_Party", BodyPart.Hat, 0, 1, PartyHat),
        new("HAT_Crown", BodyPart.Hat, 9, 0, Crown),
        new("HAT_TopHat", BodyPart.Hat, 14, 0, TopHat),
        new("HAT_Cowboy", BodyPart.Hat, 0, 4, CowboyHat),

        new("FACE_Glasses", BodyPart.Face, 0, 0, Glasses),
        new("FACE_ClownNose", BodyPart.Face, 1, 0, ClownNose),
        new("FACE_Sunglasses", BodyPart.Face, 5, 0, Sunglasses),
        new("FACE_StarGlasses", BodyPart.Face, 0, 3, StarGlasses),
        new("FACE_HeroMask", BodyPart.Face, 11, 0, HeroMask),

        new("BODY_Tee", BodyPart.Body, 0, 0, Tee),
        new("BODY_Hoodie", BodyPart.Body, 3, 0, Hoodie),
        new("BODY_Sailor", BodyPart.Body, 0, 2, Sailor),
        new("BODY_Jacket", BodyPart.Body, 8, 0, Jacket),

        new("CAPE_Hero", BodyPart.Cape, 4, 0, () => Cape(C("Hero red", "#e8384f"), C("Gold", "#ffc93c", 0.7f), stars: false)),
        new("CAPE_Royal", BodyPart.Cape, 16, 0, () => Cape(C("Royal purple", "#7b3fc4"), C("Fur", "#fbf6ee", 0.1f), stars: false)),
        new("CAPE_Night", BodyPart.Cape, 0, 6, () => Cape(C("Night blue", "#263a8a"), C("Star", "#ffe45c", 0.6f), stars: true)),

        new("LEGS_Jeans", BodyPart.Legs, 0, 0, Jeans),
        new("LEGS_Shorts", BodyPart.Legs, 1, 0, Shorts),
        new("LEGS_Track", BodyPart.Legs, 7, 0, TrackPants),
        new("LEGS_Tutu", BodyPart.Legs, 0, 5, Tutu),

        new("FEET_Sneakers", BodyPart.Feet, 0, 0, Sneakers),
        new("FEET_Boots", BodyPart.Feet, 6, 0, Boots),
        new("FEET_Bunny", BodyPart.Feet, 12, 0, BunnySlippers),
        new("FEET_Flippers", BodyPart.Feet, 0, 7, Flippers),

        new("PA_Robot", BodyPart.Special, 10, 0, Robot),
        new("PA_Dino", BodyPart.Special, 13, 0, Dino),
        new("PA_Bear", BodyPart.Special, 15, 0, Bear),
        new("PA_Astronaut", BodyPart.Special, 17, 0, Astronaut),
        new("PA_Ninja", BodyPart.Special, 19, 0, Ninja),
    ];

    /// <summary>What the figure wears when the game starts.</summary>
    public static readonly string[] StartingOutfit = ["BODY_Tee", "LEGS_Jeans", "FEET_Sneakers"];

    private static readonly Dictionary<string, ClothModel> Built = new();
    private static readonly object Gate = new();

    [OutlivesRuns("set once per process: the models are built once")]
    private static int _buildingBeside;

    /// <summary>
    /// The drawing of a cloth, built once per process. Two threads may build the same cloth at once (the game's and
    /// <see cref="BuildAllBeside"/>'s): neither waits for the other, and the first one finished is the one kept.
    /// </summary>
    public static ClothModel Model(ClothDefinition d)
    {
        lock (Gate)
            if (Built.TryGetValue(d.Id, out var made)) return made;
        var built = d.Build();
        lock (Gate)
            return Built.TryAdd(d.Id, built) ? built : Built[d.Id];
    }

    /// <summary>
    /// Builds every cloth's drawing on a thread of its own, in catalogue order (the order the figures take them in),
    /// once per process: the shop's figures are made at the start, and their 31 cloths took 25 ms of it. Building a
    /// model is arithmetic on its own data: it reads nothing of the scene, the engine or the random source.
    /// </summary>
    public static void BuildAllBeside()
    {
        if (Interlocked.Exchange(ref _buildingBeside, 1) != 0) return;
        new Thread(() =>
        {
            FriendlyCharacter.WarmBody();
            foreach (var d in All) Model(d);
        }) { IsBackground = true, Name = "cloth models" }.Start();
    }
}
