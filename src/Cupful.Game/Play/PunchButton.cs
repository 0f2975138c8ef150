using Cupful.Platform;
using Velliq.Scripts.Variables;

/// <summary>A floor button that fires its puncher the first time a cube on the "GameCube" layer enters it.</summary>
public class PunchButton : Component
{
    public Puncher? puncher;

    private const float UpHeight = 1.1f, PressedHeight = 0.91f, TravelSeconds = 0.2f;

    public bool IsArmed => GetComponent<Collider>() is { Enabled: true };

    protected override void OnActivate()
    {
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = true;
        Transform.MoveY(UpHeight, TravelSeconds);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.NameToLayer(LayerName.GameCube)) return;
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        Transform.MoveY(PressedHeight, TravelSeconds);
        puncher?.PunchToTarget();
    }
}
