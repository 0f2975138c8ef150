using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Variables;

namespace Cupful.Game;

/// <summary>
/// Lays out one stage's course in front of the runner, drawn from the run's random source: a road
/// with gaps, punch stations beside it, spinning props, cloth spots and the finish line.
/// </summary>
public static class RunnerCourse
{
    /// <summary>Height of the road's top: punch buttons rest just above it (they rise to 1.1 and press down to 0.91).</summary>
    public const float RoadTop = 1f;
    public const float RoadWidth = 4.4f;
    /// <summary>Half the runner's box: a hazard reaching to x hits a runner centred within this of x.</summary>
    public const float RunnerHalfWidth = 0.5f;
    public const float GapLength = 2.6f;
    /// <summary>
    /// Where the first hazard may start: about five seconds of running after the countdown, so that a new player has
    /// read the steering hint and tried a drag before the road asks for one.
    /// </summary>
    public const float FirstHazard = 58f;

    private const float Thickness = 0.6f;

    public static CourseMap Build(SceneObject root, StageTheme theme, SceneObject clothSpots)
    {
        var map = new CourseMap { FinishZ = theme.Length };
        var road = Mat("Road", theme.Road);
        var curb = Mat("Curb", theme.Curb);
        var hole = Mat("Gap", new Color(0.25f, 0.22f, 0.38f));
        var metal = Mat("Metal", Color.FromHex("#d7dcef"));
        var glove = Mat("Glove", Color.FromHex("#ff4f6d"));
        var spring = Mat("Spring", Color.FromHex("#ffd23f"));
        var cube = Mat("Cube", theme.Accent);
        var button = Mat("Button", Color.FromHex("#ff3b3b"));

        // Hazards first, so the road can leave their holes open.
        var gaps = new List<(float z, float x0, float x1)>();
        float z = FirstHazard;
        int sinceCloth = 0;
        while (z < theme.Length - 22f)
        {
            int kind = Rng.Range(0, 5);
            if (kind <= 2) gaps.Add(AddGap(map, root, z, kind, hole));
            else AddPunchStation(map, root, z, right: kind == 4, metal, glove, spring, cube, button);
            float next = z + Rng.Range(17f, 24f);
            if (++sinceCloth >= 2 && next - z > 18f && map.ClothSpots.Count < 3)
            {
                float cz = z + (next - z) * 0.55f;
                var spot = Child(clothSpots, "Cloth Spot " + (map.ClothSpots.Count + 1), new Vector3(map.LaneAt(cz), RoadTop, cz));
                map.ClothSpots.Add(spot.Transform.Position);
                sinceCloth = 0;
            }
            z = next;
        }

        AddRoad(root, theme, gaps, road, curb);
        AddPinwheels(root, theme);
        AddFinish(root, theme, metal);
        return map;
    }

    private static (float, float, float) AddGap(CourseMap map, SceneObject root, float z, int kind, Material hole)
    {
        float half = RoadWidth * 0.5f;
        // 0: the left part, 1: the right part, 2: the middle.
        var (x0, x1, safe) = kind switch
        {
            0 => (-half, 0.3f, 1.15f),
            1 => (-0.3f, half, -1.15f),
            _ => (-0.75f, 0.75f, Rng.Value < 0.5f ? -1.35f : 1.35f),
        };
        var gap = Child(root, "Gap", new Vector3((x0 + x1) * 0.5f, RoadTop - 0.3f, z + GapLength * 0.5f));
        gap.Layer = Layers.NameToLayer(LayerName.Gap);
        // The volume is a little narrower and shorter than the hole, so grazing its edge does not drop the runner.
        var volume = new Vector3(x1 - x0 - 0.3f, 0.8f, GapLength - 0.4f);
        gap.AddComponent<BoxCollider>(b => { b.Size = volume; b.IsTrigger = true; });
        // The toolkit's empty hazard markers name what a piece does: this one ends the run.
        gap.AddComponent<Bomb>();
        // A deep dark shaft just under the road shows where it is missing; a runner that drops in vanishes into it.
        var pit = Child(gap, "Pit", new Vector3(0, -3.4f, 0));
        pit.Transform.LocalScale = new Vector3(x1 - x0 + 0.6f, 6f, GapLength);   // reaching under the road and the curb beside the hole
        Renderer(pit, RunnerMeshes.Cube, hole);

        float zs = z + 0.2f - RunnerHalfWidth, ze = z + GapLength - 0.2f + RunnerHalfWidth;
        map.Hazards.Add(new CourseMap.Hazard(CourseMap.HazardKind.Gap, zs, ze, x0 + 0.15f - RunnerHalfWidth, x1 - 0.15f + RunnerHalfWidth, safe));
        return (z, x0, x1);
    }

    /// <summary>A puncher beside the road whose fist reaches the centre line, fired by a cube shuttling onto its button.</summary>
    private static void AddPunchStation(CourseMap map, SceneObject root, float z, bool right, Material metal, Material glove, Material springMat, Material cubeMat, Material buttonMat)
    {
        float side = right ? 1f : -1f;
        const float baseX = 2.9f, height = RoadTop + 0.6f, fist = 0.9f;
        var station = Child(root, right ? "Punch Station R" : "Punch Station L", new Vector3(side * baseX, height, z));
        // The arm punches towards its local -x: on the left side that is world +x.
        if (!right) station.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);

        var pillar = Child(station, "Pillar", new Vector3(0.75f, -0.25f, 0f));
        pillar.Transform.LocalScale = new Vector3(0.7f, 1.7f, 1.1f);
        Renderer(pillar, RunnerMeshes.Cube, metal);

        var spring = Child(station, "Spring", new Vector3(0.45f, 0f, 0f));
        spring.Transform.LocalScale = new Vector3(0.2f, 1f, 1f);
        var coil = Child(spring, "Coil", new Vector3(-baseX * 0.5f, 0f, 0f));
        coil.Transform.LocalScale = new Vector3(baseX, 0.28f, 0.28f);
        Renderer(coil, RunnerMeshes.Cube, springMat);
        // Only the fist hits: it sweeps the whole reach on its way out, and a collider on the stretching
        // spring would be rebuilt (and allocate) every frame of every stroke.

        var arm = Child(station, "Fist", Vector3.Zero);
        var fistBody = Child(arm, "Glove", Vector3.Zero);
        fistBody.Transform.LocalScale = new Vector3(fist);
        Renderer(fistBody, RunnerMeshes.Ball, glove);
        arm.AddComponent<BoxCollider>(b => { b.Size = new Vector3(fist); b.IsTrigger = true; });
        arm.AddComponent<PunchFist>();
        arm.AddComponent<Thorn>();   // the part that hurts
        var puncher = arm.AddComponent<Puncher>(p => { p.spring = spring; p.speed = 0.3f; p.maxLeftPoint = baseX; });

        // The button and its shuttle sit outside the runner's band, beside the pillar.
        var buttonObject = Child(root, "Punch Button", new Vector3(side * 4.1f, 0.91f, z - 0.2f));
        buttonObject.Transform.LocalScale = Vector3.One;
        var cap = Child(buttonObject, "Cap", Vector3.Zero);
        cap.Transform.LocalScale = new Vector3(0.8f, 0.2f, 0.8f);
        Renderer(cap, RunnerMeshes.Post, buttonMat);
        buttonObject.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.8f, 0.2f, 0.8f); b.IsTrigger = true; });
        var pressButton = buttonObject.AddComponent<PunchButton>(b => b.puncher = puncher);

        var shuttle = Child(root, "Shuttle Cube", new Vector3(side * 5.9f, RoadTop + 0.35f, z - 0.2f));
        shuttle.Layer = Layers.NameToLayer(LayerName.GameCube);
        shuttle.Transform.LocalScale = new Vector3(0.6f);
        Renderer(shuttle, RunnerMeshes.Cube, cubeMat);
        shuttle.AddComponent<BoxCollider>();
        shuttle.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        // Slid by its looper, not by forces.
        shuttle.AddComponent<FakePhysic>();
        shuttle.AddComponent<Velliq.Scripts.Helpers.AutoLooper>(l => { l.ToMoveX = side * 4.1f; l.Duration = 0.8f + Rng.Range(0f, 0.5f); l.Ease = Ease.InOutSine; });
        root.AddComponent<PunchStation>(s => { s.button = pressButton; s.puncher = puncher; });

        // At full reach the fist is centred on x = 0, and the arm runs back to the pillar.
        float reachMin = right ? -fist * 0.5f - RunnerHalfWidth : -99f;
        float reachMax = right ? 99f : fist * 0.5f + RunnerHalfWidth;
        float half = fist * 0.5f + RunnerHalfWidth;
        map.Hazards.Add(new CourseMap.Hazard(CourseMap.HazardKind.Puncher, z - half, z + half, reachMin, reachMax, right ? -1.3f : 1.3f));
    }

    private static void AddRoad(SceneObject root, StageTheme theme, List<(float z, float x0, float x1)> gaps, Material road, Material curb)
    {
        float half = RoadWidth * 0.5f;
        float start = -12f, end = theme.Length + 30f;
        float from = start;
        foreach (var (gz, x0, x1) in gaps)
        {
            Stretch(root, from, gz, -half, half, road);
            // Beside the hole, what is left of the road.
            if (x0 > -half + 0.01f) Stretch(root, gz, gz + GapLength, -half, x0, road);
            if (x1 < half - 0.01f) Stretch(root, gz, gz + GapLength, x1, half, road);
            from = gz + GapLength;
        }
        Stretch(root, from, end, -half, half, road);
        // The curbs run unbroken, past the holes too.
        foreach (float x in (ReadOnlySpan<float>)[-half - 0.15f, half + 0.15f])
        {
            var edge = Child(root, "Curb", new Vector3(x, RoadTop - 0.2f, (start + end) * 0.5f));
            Renderer(edge, RunnerMeshes.Slab(new Vector3(0.3f, 0.6f, end - start)), curb);
        }

        // One field under the whole road, just below the shafts of the gaps.
        var ground = Mat("Ground", theme.Ground);
        var field = Child(root, "Ground", new Vector3(0f, RoadTop - 0.85f, (start + end) * 0.5f));
        Renderer(field, RunnerMeshes.Slab(new Vector3(80f, 0.1f, end - start), step: 3f), ground);
    }

    private static void Stretch(SceneObject root, float z0, float z1, float x0, float x1, Material road)
    {
        if (z1 - z0 < 0.01f) return;
        var piece = Child(root, "Road", new Vector3((x0 + x1) * 0.5f, RoadTop - Thickness * 0.5f, (z0 + z1) * 0.5f));
        Renderer(piece, RunnerMeshes.Slab(new Vector3(x1 - x0, Thickness, z1 - z0)), road);
    }

    /// <summary>Spinning pinwheels on posts beside the road.</summary>
    private static void AddPinwheels(SceneObject root, StageTheme theme)
    {
        var post = Mat("Post", Color.White);
        var blade = Mat("Blade", theme.Accent);
        var blade2 = Mat("Blade 2", Color.FromHex("#ffd23f"));
        for (float z = 18f, i = 0; z < theme.Length; z += 26f, i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var stand = Child(root, "Pinwheel Post", new Vector3(side * 4.2f, RoadTop + 1.2f, z));
            stand.Transform.LocalScale = new Vector3(0.16f, 2.4f, 0.16f);
            Renderer(stand, RunnerMeshes.Post, post);
            var hub = Child(root, "Pinwheel", new Vector3(side * 4.2f, RoadTop + 2.5f, z));
            // Spinning about its own x, turned so that x runs along the road: the blades face the runner.
            hub.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
            hub.AddComponent<RotateOnClick>(r => { r.rotate = true; r.rotateSpeed = 120f + 40f * Rng.Value; });
            for (int k = 0; k < 4; k++)
            {
                var arm = Child(hub, "Blade", Vector3.Zero);
                arm.Transform.LocalRotation = Rotation.Euler(k * 90f, 0f, 0f);
                var b = Child(arm, "Blade Face", new Vector3(0f, 0.75f, 0f));
                b.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
                Renderer(b, RunnerMeshes.Blade, k % 2 == 0 ? blade : blade2);
            }
        }
    }

    private static void AddFinish(SceneObject root, StageTheme theme, Material metal)
    {
        float half = RoadWidth * 0.5f;
        var finish = Child(root, "Finish Line", new Vector3(0f, RoadTop + 1.5f, theme.Length));
        finish.AddComponent<BoxCollider>(b => { b.Size = new Vector3(RoadWidth + 2f, 3f, 0.6f); b.IsTrigger = true; });
        finish.AddComponent<FinishLine>();
        finish.AddComponent<ScorePlane>();   // where the run's coins are counted in

        var banner = Mat("Banner", theme.Accent);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var pole = Child(finish, "Pole", new Vector3(side * (half + 0.4f), 0.5f, 0f));
            pole.Transform.LocalScale = new Vector3(0.3f, 4f, 0.3f);
            Renderer(pole, RunnerMeshes.Post, metal);
        }
        var top = Child(finish, "Banner", new Vector3(0f, 2.3f, 0f));
        top.Transform.LocalScale = new Vector3(RoadWidth + 1.4f, 0.7f, 0.2f);
        Renderer(top, RunnerMeshes.Cube, banner);

        var dark = Mat("Check Dark", new Color(0.2f, 0.2f, 0.3f));
        var light = Mat("Check Light", Color.White);
        const int columns = 8;
        float cell = RoadWidth / columns;
        for (int row = 0; row < 2; row++)
            for (int c = 0; c < columns; c++)
            {
                var tile = Child(root, "Check", new Vector3(-half + cell * (c + 0.5f), RoadTop + 0.01f, theme.Length - cell * 0.5f + row * cell));
                tile.Transform.LocalScale = new Vector3(cell, 0.02f, cell);
                Renderer(tile, RunnerMeshes.Cube, (row + c) % 2 == 0 ? dark : light);
            }
    }

    internal static Material Mat(string name, Color color) => new(name, color);

    internal static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    internal static MeshRenderer Renderer(SceneObject o, Mesh mesh, Material material) =>
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
}
