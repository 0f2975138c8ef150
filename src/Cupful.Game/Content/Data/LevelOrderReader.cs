/*
 * Turns the order file's JSON into a LevelOrderDefinition, checking field names, list sizes and
 * ranges on the way. Read loads the text and Parse takes it directly; both end in ParseChecked,
 * which calls ReadPlacement for each point. Whether a repeated template has a usable file is not
 * asked here: LevelFiles.ReadOrder drops those without one, and falls back to its own order when a
 * LevelFileException comes out.
 */
using System.Numerics;
using System.Text.Json;

namespace Cupful.Game;

/// <summary>
/// Reads the level order file:
/// <code>
/// { "levelCount": 9,
///   "repeats": [ { "level": 10, "placements": [ { "x": -0.3, "z": 0.2, "yaw": -3 }, ... ] }, ... ] }
/// </code>
/// Placements move the whole level a little (the camera does not follow), so they are kept small.
/// </summary>
public static class LevelOrderReader
{
    /// <summary>
    /// Limits to either side of zero; x and z are limited separately, so a diagonal shift can reach
    /// about 0.85.
    /// </summary>
    public const float MaxShift = 0.6f, MaxYaw = 6f;

    public static LevelOrderDefinition Read(string path)
    {
        var text = JsonFieldReader.ReadFile(path);
        return Parse(Path.GetFileName(path), text);
    }

    public static LevelOrderDefinition Parse(string fileName, string text)
    {
        var r = new JsonFieldReader(fileName);
        return r.Guarded(() => ParseChecked(r, text));
    }

    private static LevelOrderDefinition ParseChecked(JsonFieldReader r, string text)
    {
        var fileName = r.FileName;
        // The elements are valid only until the document is disposed, so everything is copied into
        // the order before returning.
        using var doc = r.Parse(text);
        var root = r.RequireObject(doc.RootElement, "");
        r.OnlyKnown(root, "", "levelCount", "repeats");
        var order = new LevelOrderDefinition { FileName = fileName };
        // Read before the repeats, whose level numbers are compared with it; when it is missing,
        // the definition's default of 9 counts.
        if (r.Optional(root, "levelCount") is { } lc) order.LevelCount = (int)r.InRange(r.Integer(lc, "levelCount"), 0, 1000, "levelCount");

        var repeats = r.RequireArray(r.Require(root, "", "repeats"), "repeats");
        if (repeats.GetArrayLength() == 0) throw r.Error("repeats", "needs at least one repeatable level");
        for (int i = 0; i < repeats.GetArrayLength(); i++)
        {
            var f = JsonFieldReader.Index("repeats", i);
            var e = r.RequireObject(repeats[i], f);
            r.OnlyKnown(e, f, "level", "placements");
            var repeat = new LevelOrderDefinition.RepeatDefinition { Level = r.Integer(r.Require(e, f, "level"), JsonFieldReader.Join(f, "level")) };
            // With a levelCount of 9, template 9 is refused and 10 is the first allowed. The same
            // template may be listed twice and then gives two entries.
            if (repeat.Level <= order.LevelCount)
                throw r.Error(JsonFieldReader.Join(f, "level"), $"template {repeat.Level} is one of the designed levels 0..{order.LevelCount}");

            var pf = JsonFieldReader.Join(f, "placements");
            var placements = r.RequireArray(r.Require(e, f, "placements"), pf);
            if (placements.GetArrayLength() == 0) throw r.Error(pf, "needs at least one placement point");
            for (int k = 0; k < placements.GetArrayLength(); k++) repeat.Placements.Add(ReadPlacement(r, placements[k], JsonFieldReader.Index(pf, k)));
            order.Repeats.Add(repeat);
        }
        return order;
    }

    private static LevelOrderDefinition.PlacementDefinition ReadPlacement(JsonFieldReader r, JsonElement e, string field)
    {
        r.RequireObject(e, field);
        r.OnlyKnown(e, field, "x", "z", "yaw");
        // A missing field means 0, so an empty object is a valid placement that leaves the level
        // where it is.
        float x = r.Optional(e, "x") is { } xe ? r.InRange(r.Number(xe, field + ".x"), -MaxShift, MaxShift, field + ".x") : 0f;
        float z = r.Optional(e, "z") is { } ze ? r.InRange(r.Number(ze, field + ".z"), -MaxShift, MaxShift, field + ".z") : 0f;
        float yaw = r.Optional(e, "yaw") is { } ye ? r.InRange(r.Number(ye, field + ".yaw"), -MaxYaw, MaxYaw, field + ".yaw") : 0f;
        return new LevelOrderDefinition.PlacementDefinition { Position = new Vector3(x, 0f, z), Yaw = yaw };
    }
}
