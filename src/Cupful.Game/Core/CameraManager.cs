using Cupful.Platform;
using Velliq.Scripts.Tools;

namespace Velliq.Scripts.Managers;

/// <summary>Holds the scene's main camera for whoever wants it through <see cref="Singleton{T}.Instance"/>.</summary>
public sealed class CameraManager : Singleton<CameraManager>
{
    public Camera? MainCamera;
}
