using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// What the player wears, kept across starts: the ids the shop's preview figure wears after each choice,
/// one text preference ("WornClothes", ids joined by commas). Reading it back skips, with a log line, an
/// id the catalogue does not know and one the player may not wear (locked and not bought).
/// </summary>
public static class KeptOutfit
{
    public const string PpkWornClothes = "WornClothes";

    public static void Keep(PlayerClothManager wardrobe)
    {
        Preferences.SetString(PpkWornClothes, string.Join(",", wardrobe.WornIds()));
        Preferences.Save();
    }

    /// <summary>Dresses a figure in the kept outfit, item by item with the wardrobe's own rules; without one it stays as built.</summary>
    public static void Dress(PlayerClothManager wardrobe)
    {
        if (Read() is not { } ids) return;
        // A figure still being built has no lists yet.
        if (wardrobe.AllClothes.Count == 0) wardrobe.Init();
        wardrobe.UndressAll();
        foreach (var id in ids)
            foreach (var cloth in wardrobe.AllClothes)
                if (cloth.Id == id) { wardrobe.WearCloth(cloth, true); break; }
    }

    /// <summary>The kept outfit, or null when none was kept (the figure then wears its starting clothes).</summary>
    public static List<string>? Read()
    {
        if (!Preferences.HasKey(PpkWornClothes)) return null;
        var worn = new List<string>();
        foreach (var raw in Preferences.GetString(PpkWornClothes).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var d = Definition(raw);
            if (d == null) Log.Warning($"Outfit: \"{Shown(raw)}\" is no cloth of the game; it is left off");
            else if (!ShopManager.ShopItem.IsUnlocked(d.Id, d.MinLevel, d.DayReward)) Log.Warning($"Outfit: {d.Id} is locked; it is left off");
            else if (!worn.Contains(d.Id)) worn.Add(d.Id);
        }
        return worn;
    }

    private static ClothDefinition? Definition(string id)
    {
        foreach (var d in ClothCatalog.All)
            if (d.Id == id) return d;
        return null;
    }

    /// <summary>A stored text as a log line may show it: short, without control characters.</summary>
    private static string Shown(string text)
    {
        var chars = text.Length > 40 ? text[..40] : text;
        return new string(chars.Select(c => char.IsControl(c) ? '?' : c).ToArray());
    }
}
