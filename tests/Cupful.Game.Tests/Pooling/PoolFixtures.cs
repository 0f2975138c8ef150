/*
 * Gives the pooling tests a headless host with one small scene, templates to pool, and comparisons
 * of vectors and rotations that allow for floating-point error.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Pooling;

namespace Cupful.Game.Tests.Pooling;

internal static class PoolFixtures
{
    public static HeadlessHost Boot(Action? buildScene = null) =>
        HeadlessHost.Boot(() => Scenes.Register(0, buildScene ?? (() => { })));

    /// <summary>A template placed away from the origin, optionally pooled.</summary>
    public static SceneObject Template(string name, Action<PoolableObject>? poolable = null)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Transform.Position = new Vector3(5, 0, 0);
        if (poolable != null) template.AddComponent(poolable);
        return template;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Takes the absolute dot product because q and -q describe the same rotation; for unit
    /// quaternions the result is 1 when they match.
    /// </summary>
    public static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"expected {expected}, got {actual}");
}
