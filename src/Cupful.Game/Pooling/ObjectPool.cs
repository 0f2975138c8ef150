using System.Numerics;
using Cupful.Platform;

namespace Velliq.Scripts.Pooling;

/// <summary>
/// Reusable copies of one template: hands out the copy returned last, or makes a new one when none is
/// free, and takes copies back by deactivating them. Copies are scene objects of the scene they were
/// made in and go with it: those a scene reload removed are skipped when handing out and forgotten by
/// <see cref="FreeAll"/> (run at every level start), so a pool never holds on to an unloaded scene.
/// </summary>
public class ObjectPool
{
    /// <summary>Free copies: inactive and without parent. The last one returned is handed out first.</summary>
    public Stack<SceneObject> FreeInstances = new();

    /// <summary>What new copies are made from.</summary>
    public SceneObject ObjectToPool;

    /// <summary>Every hand-out, in order; a copy handed out twice is listed twice. Room for a run's hand-outs is
    /// made up front, so handing out does not grow the list during play.</summary>
    internal List<SceneObject> _instances = new(256);

    public ObjectPool(SceneObject template, int initialSize)
    {
        ObjectToPool = template;
        for (int i = 0; i < initialSize; i++)
        {
            var copy = Engine.Instantiate(template);
            copy.SetActive(false);
            FreeInstances.Push(copy);
        }
    }

    public bool HasFreeInstance => FreeInstances.Count > 0;

    /// <summary>
    /// Makes copies until at least <paramref name="count"/> are free: a scene that knows how many it uses at
    /// once has them made while it is built, not during play.
    /// </summary>
    public void Reserve(int count)
    {
        DropDestroyedFree();
        while (FreeInstances.Count < count)
        {
            var copy = MakeCopy(null);
            copy.SetActive(false);
            FreeInstances.Push(copy);
        }
    }

    public SceneObject Get() => Get(Vector3.Zero, Quaternion.Identity, null);

    public SceneObject Get(Vector3 position) => Get(position, Quaternion.Identity, null);

    public SceneObject Get(Vector3 position, Quaternion rotation) => Get(position, rotation, null);

    /// <summary>Hands out a copy placed at a world position and rotation under <paramref name="parent"/> (null: the scene root).</summary>
    public SceneObject Get(Vector3 position, Quaternion rotation, SceneObject? parent)
    {
        var copy = PopLiveFree() ?? MakeCopy(parent);
        _instances.Add(copy);
        // A reused copy runs its activation handlers here, still where it was when it came back.
        copy.SetActive(true);
        copy.SetParent(parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    /// <summary>Takes a copy back; a copy already free is ignored. Emptied "Root" containers with a <see cref="Die"/> go away.</summary>
    public void Free(SceneObject obj)
    {
        if (!Engine.Alive(obj) || FreeInstances.Contains(obj)) return;
        var parent = obj.Parent;
        obj.SetParent(null);
        obj.SetActive(false);
        FreeInstances.Push(obj);
        if (parent != null && Engine.Alive(parent) && parent.Name.Contains("Root", StringComparison.Ordinal) && parent.ChildCount == 0)
            parent.GetComponent<Die>()?.Destroy();
    }

    /// <summary>Frees every hand-out in order; copies removed by a scene reload are dropped from both lists.</summary>
    public void FreeAll()
    {
        DropDestroyedFree();
        int kept = 0;
        for (int i = 0; i < _instances.Count; i++)
        {
            var obj = _instances[i];
            if (!Engine.Alive(obj)) continue;
            _instances[kept++] = obj;
            Free(obj);
        }
        _instances.RemoveRange(kept, _instances.Count - kept);
    }

    /// <summary>Free copies that a scene reload removed are forgotten, keeping the order of the rest.</summary>
    private void DropDestroyedFree()
    {
        bool any = false;
        foreach (var obj in FreeInstances)
            if (!Engine.Alive(obj)) { any = true; break; }
        if (!any) return;
        var live = FreeInstances.Where(Engine.Alive).Reverse().ToArray();
        FreeInstances.Clear();
        foreach (var obj in live) FreeInstances.Push(obj);
    }

    private SceneObject? PopLiveFree()
    {
        while (FreeInstances.Count > 0)
        {
            var top = FreeInstances.Pop();
            if (Engine.Alive(top)) return top;
        }
        return null;
    }

    private SceneObject MakeCopy(SceneObject? parent)
    {
        if (!Engine.Alive(ObjectToPool))
            Log.Error($"The pool of \"{ObjectToPool.Name}\" copies a scene object that no longer exists: the copy has no components.");
        return Engine.Instantiate(ObjectToPool, parent);
    }
}
