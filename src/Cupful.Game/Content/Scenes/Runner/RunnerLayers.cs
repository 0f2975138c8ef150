using Cupful.Platform;
using Velliq.Scripts.Variables;

namespace Cupful.Game;

/// <summary>The layers the runner stage tests by name; defined here only where the game's layer table has not named them.</summary>
public static class RunnerLayers
{
    public static void Ensure()
    {
        Define(LayerName.GameCube, 20);
        Define(LayerName.Gap, 21);
        Define("Cloth", 22);
    }

    private static void Define(string name, int preferred)
    {
        if (Layers.NameToLayer(name) >= 0) return;
        int n = preferred;
        while (n < Layers.Count && Layers.NameOf(n) != "") n++;
        if (n < Layers.Count) Layers.Define(n, name);
    }
}
