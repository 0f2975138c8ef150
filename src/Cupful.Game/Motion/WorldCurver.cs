using Cupful.Platform;

namespace Velliq.Scripts.Helpers;

/// <summary>Feeds the bent-world strength to every material that reads "_CurveStrength", each frame.</summary>
public class WorldCurver : Component
{
    public float CurveStrength = 0.01f;
    internal int _curveStrengthId = -1;

    protected override void OnActivate() => _curveStrengthId = Shader.PropertyToID(Shader.CurveStrength);

    protected override void OnFrame() => Shader.SetGlobalFloat(_curveStrengthId, CurveStrength);
}
