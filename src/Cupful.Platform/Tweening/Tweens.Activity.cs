namespace Cupful.Platform;

public static partial class Tweens
{
    /// <summary>
    /// True while a running tween or sequence will come to an end: something on screen is on its way somewhere.
    /// Endless loops (a button breathing) do not count, nor paused tweens.
    /// </summary>
    internal static bool AnyEnding()
    {
        for (int i = 0; i < Active.Count; i++)
        {
            var c = Active[i];
            if (c.Alive && c.Parent == null && !c.Paused && c.Loops >= 0) return true;
        }
        return false;
    }
}

public static partial class Tweens
{
    /// <summary>Adds the objects that endless loops move or colour (those of tweens inside an endless sequence too); true when there is one.</summary>
    internal static bool CollectEndlessTargets(HashSet<SceneObject> into)
    {
        bool any = false;
        for (int i = 0; i < Active.Count; i++)
        {
            var c = Active[i];
            if (!c.Alive || c.Paused) continue;
            var root = c;
            while (root.Parent != null) root = root.Parent;
            if (root.Loops >= 0) continue;
            any = true;
            var owner = c.Transform?.Owner ?? c.LinkObject ?? c.LinkComponent?.SceneObject ?? (c.Target as Component)?.SceneObject ?? c.Target as SceneObject;
            if (owner != null) into.Add(owner);
        }
        return any;
    }
}
