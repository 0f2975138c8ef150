using Cupful.Platform;

/// <summary>A spring-loaded arm that punches out along its local x axis and comes back, one stroke each way.</summary>
public class Puncher : Component
{
    /// <summary>The spring between base and fist, stretched along its local x.</summary>
    public SceneObject? spring;
    /// <summary>Seconds of each stroke.</summary>
    public float speed = 0.3f;
    /// <summary>The arm reaches local x = -maxLeftPoint.</summary>
    public float maxLeftPoint = 2f;
    public float startPosX;
    public float springStartScaleX;

    [NonSerialized] private Action? _punchBack;

    protected override void OnCreate()
    {
        springStartScaleX = spring != null ? spring.Transform.LocalScale.X : 1f;
        startPosX = Transform.LocalPosition.X;
        _punchBack = PunchBack;
    }

    protected override void OnActivate()
    {
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = true;
    }

    public void PunchToTarget()
    {
        spring?.Transform.ScaleX(1f, speed);
        Transform.LocalMoveX(-maxLeftPoint, speed).OnComplete(_punchBack ??= PunchBack);
    }

    public void PunchBack()
    {
        spring?.Transform.ScaleX(springStartScaleX, speed);
        Transform.LocalMoveX(startPosX, speed);
    }
}
