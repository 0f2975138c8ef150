using Cupful.Platform;

/// <summary>Marks the container of all little balls; the last one created is the container.</summary>
public sealed class EmptyParent : Component
{
    public static EmptyParent instance = null!;

    static EmptyParent() => RunState.OnReset(() => instance = null!);

    protected override void OnCreate() => instance = this;
}
