using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// A node of the scene: a name, tag and layer, an active switch, a placement, components and
/// children. An object made with <see cref="SceneObject(string)"/> is a root of the loaded scene;
/// one made with <see cref="CreateTemplate"/> is a stored blueprint outside the scene, whose
/// components never run until it is copied in with <see cref="Engine.Instantiate(SceneObject)"/>.
/// </summary>
public sealed class SceneObject
{
    public string Name;
    public string Tag = "Untagged";
    public int Layer;

    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }

    internal readonly List<SceneObject> ChildList = new();
    internal readonly List<Component> ComponentList = new();

    public IReadOnlyList<SceneObject> Children => ChildList;
    public IReadOnlyList<Component> Components => ComponentList;

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself, every ancestor active, and part of the loaded scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Part of the loaded scene (false for templates and their parts).</summary>
    public bool InScene { get; internal set; }

    public bool SurvivesReload { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending;

    /// <summary>Creates an empty root object in the loaded scene.</summary>
    public SceneObject(string name = "") : this(name, inScene: true) { }

    private SceneObject(string name, bool inScene)
    {
        Name = name;
        Transform = new Transform(this);
        if (!inScene) return;
        Engine.AddRoot(this);
        Engine.RefreshActivation(this); // active at once outside a scene build
    }

    /// <summary>Creates an empty object outside the scene, to serve as (part of) a template.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, inScene: false);

    public string LayerName
    {
        get => Layers.NameOf(Layer);
        set => Layer = Layers.NameToLayer(value) is var l and >= 0 ? l : throw new ArgumentException($"Unknown layer \"{value}\"");
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        ActiveSelf = active;
        Engine.RefreshActivation(this);
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the top of its scene or template world).</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant \"{parent!.Name}\"");

        Vector3 pos = Transform.Position; Quaternion rot = Transform.Rotation; Vector3 scale = Transform.LossyScale;
        if (Parent != null) Parent.ChildList.Remove(this);
        else if (InScene) Engine.RemoveRoot(this);

        Parent = parent;
        bool nowInScene = parent?.InScene ?? InScene;
        if (parent != null) parent.ChildList.Add(this);
        else if (nowInScene) Engine.AddRoot(this);

        if (worldPositionStays)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
            var parentScale = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        if (nowInScene != InScene) SetInScene(this, nowInScene);
        Engine.RefreshActivation(this);

        static float Div(float a, float b) => b == 0 ? a : a / b;
    }

    private static void SetInScene(SceneObject obj, bool inScene)
    {
        obj.InScene = inScene;
        foreach (var child in obj.ChildList) SetInScene(child, inScene);
    }

    /// <summary>Puts a fresh template object (no parent yet) under another template object, as <see cref="SetParent"/> would without moving it.</summary>
    internal void AttachToTemplate(SceneObject parent)
    {
        Parent = parent;
        parent.ChildList.Add(this);
    }

    internal void DetachForDestroy()
    {
        if (Parent != null) Parent.ChildList.Remove(this);
        else if (InScene) Engine.RemoveRoot(this);
        Parent = null;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component after <paramref name="init"/> has filled its fields, so its creation step sees them.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        var c = new T();
        init(c);
        return AddComponent(c);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.SceneObject = this;
        ComponentList.Add(component);
        component.OnAdded();
        Engine.ComponentAdded(component);
        return component;
    }

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && InScene && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in ChildList)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && InScene && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in ChildList) child.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The direct child with this name, or a descendant by a "a/b/c" path.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current.ChildList)
                if (child.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public SceneObject GetChild(int index) => ChildList[index];
    public int ChildCount => ChildList.Count;

    public int SiblingIndex => Parent?.ChildList.IndexOf(this) ?? Engine.RootIndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = Parent?.ChildList;
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Destroys this object at the end of the frame.</summary>
    public void Destroy() => Engine.Destroy(this);

    public override string ToString() => Name;
}
