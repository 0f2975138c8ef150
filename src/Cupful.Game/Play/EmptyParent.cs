using Cupful.Platform;

/// <summary>Marks the container of all little balls; the last one created is the container.</summary>
public sealed class EmptyParent : Component
{
    private static readonly RunLocal<EmptyParent> Held = new(() => null!);

    public static EmptyParent instance
    {
        get => Held.Value;
        set => Held.Value = value;
    }


    protected override void OnCreate() => instance = this;
}
