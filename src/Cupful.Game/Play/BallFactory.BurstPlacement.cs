using System.Numerics;
using Cupful.Platform;

public sealed partial class BallFactory
{
    /// <summary>
    /// Places the little balls of one burst under their container. The container stays put during a burst, so
    /// its matrices and rotation are worked out once instead of twice for every little ball; each ball ends with
    /// the same local pose as the transform's own world setters give it.
    /// </summary>
    private readonly struct BurstPlacement
    {
        private readonly bool _underParent;
        private readonly Matrix4x4 _toWorld, _toLocal;
        private readonly Quaternion _fromParentRotation;

        public BurstPlacement(SceneObject? container)
        {
            _underParent = container != null;
            if (container == null) { _toWorld = _toLocal = Matrix4x4.Identity; _fromParentRotation = Quaternion.Identity; return; }
            var t = container.Transform;
            _toWorld = t.LocalToWorld;
            _toLocal = t.WorldToLocal;
            _fromParentRotation = Quaternion.Inverse(t.Rotation);
        }

        /// <summary>Puts <paramref name="ball"/> at <paramref name="origin"/> moved by <paramref name="offset"/>, turned to <paramref name="rotation"/> (world values).</summary>
        public void Place(Transform ball, Vector3 origin, Vector3 offset, Quaternion rotation)
        {
            if (!_underParent)
            {
                ball.LocalRotation = rotation;
                ball.LocalPosition = origin + offset;
                return;
            }
            // As placing it at the origin first and then moving it by the offset does, step for step.
            var atOrigin = Vector3.Transform(origin, _toLocal);
            ball.LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(rotation, _fromParentRotation));
            ball.LocalPosition = Vector3.Transform(Vector3.Transform(atOrigin, _toWorld) + offset, _toLocal);
        }
    }
}
