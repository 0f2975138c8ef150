using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game.Tests.Wardrobe;

/// <summary>The shop's preview is framed for every outfit: each cloth, worn on the turning figure, stays inside the frame.</summary>
public sealed class OutfitFrameTests
{
    /// <summary>The points of a renderer as drawn now, in world space.</summary>
    private static IEnumerable<Vector3> Points(Renderer r) => r switch
    {
        SkinnedMeshRenderer s => s.UpdateSkin(force: true)?.Positions ?? [],
        MeshRenderer m when m.Mesh != null => m.Mesh.Positions.Select(p => Vector3.Transform(p, m.Transform.LocalToWorld)),
        _ => [],
    };

    [Fact]
    public void Every_cloth_worn_on_the_turning_figure_stays_inside_its_frame_and_the_frame_does_not_follow_the_clothes()
    {
        using var run = new ContentRun().Boot();
        run.Host.Step(2);
        var preview = ShopManager.Instance.ShopPlayerClothManager!;
        var view = Engine.FindFirst<ShopScreen>()!.SceneObject.Find("Shop Page/Preview Stage/Preview")!.GetComponent<ObjectView>()!;
        var frame = view.FittedBounds!.Value;
        Assert.True(frame.Size.Y > 1.9f && frame.Size.Y < 3f, $"frame {frame.Size}");

        var renderers = new List<Renderer>();
        foreach (var cloth in preview.AllClothes.ToList())
        {
            preview.WearCloth(cloth, true);
            run.Host.RunFor(0.7f); // a part of a turn and of the idle sway
            renderers.Clear();
            preview.SceneObject.GetComponentsInChildren(renderers);
            var axis = frame.Center;
            foreach (var p in renderers.SelectMany(Points))
            {
                float fromAxis = new Vector2(p.X - axis.X, p.Z - axis.Z).Length();
                Assert.True(fromAxis <= frame.Extents.X && p.Y >= frame.Min.Y && p.Y <= frame.Max.Y,
                    $"{cloth.Id}: a point at {p} ({fromAxis:0.000} from the axis) leaves the frame {frame.Min}..{frame.Max}");
            }
            Assert.Equal(frame, view.FittedBounds);
        }
    }
}
