/*
 * Turns a wanted horizontal view into the field of view and orthographic size set on the camera,
 * dividing by the aspect. Activation and property changes re-fit at once, while the frame check
 * does so only when the aspect differs from the last one applied.
 */
using Cupful.Platform;

namespace Velliq.Scripts.Helpers;

/// <summary>Keeps a camera's horizontal view the same on every screen shape, re-fitting it when the aspect changes.</summary>
public class HorizontalCamera : Component
{
    public Camera? m_camera;
    public float lastAspect;
    /// <summary>
    /// Writing this field directly skips the re-fit that the property does; the value then waits
    /// for the next refresh or aspect change.
    /// </summary>
    public float m_fieldOfView = 60f;
    public float m_orthographicSize = 5f;

    /// <summary>Wanted horizontal field of view, degrees.</summary>
    public float FieldOfView
    {
        get => m_fieldOfView;
        set
        {
            if (m_fieldOfView == value) return;
            m_fieldOfView = value;
            RefreshCamera();
        }
    }

    /// <summary>Wanted orthographic half-width, world units.</summary>
    public float OrthographicSize
    {
        get => m_orthographicSize;
        set
        {
            if (m_orthographicSize == value) return;
            m_orthographicSize = value;
            RefreshCamera();
        }
    }

    protected override void OnActivate() => RefreshCamera();

    protected override void OnFrame()
    {
        var camera = m_camera ??= GetComponent<Camera>();
        if (camera != null && camera.Aspect != lastAspect) AdjustCamera(camera.Aspect);
    }

    public void RefreshCamera()
    {
        m_camera ??= GetComponent<Camera>();
        if (m_camera == null) return;
        AdjustCamera(m_camera.Aspect);
    }

    public void AdjustCamera(float aspect)
    {
        lastAspect = aspect;
        var camera = m_camera ??= GetComponent<Camera>();
        if (camera == null) return;
        // The division applies to the half-angle's tangent, not the angle: 60 degrees at aspect
        // 0.5 gives about 98.2, not 120.
        camera.FieldOfView = 2f * MathF.Atan(MathF.Tan(m_fieldOfView * MathF.PI / 180f / 2f) / aspect) * 180f / MathF.PI;
        // Size 5 at aspect 0.5 becomes 10.
        camera.OrthographicSize = m_orthographicSize / aspect;
    }
}
