/*
 * Pins down what Engine.Instantiate does with component fields when it copies a template.
 * References to objects within the copied tree are redirected to their copies, while references to
 * outside objects are kept. Lists and serializable records are duplicated, and other class
 * instances are shared. Small component types hold one field of each kind, and the tests compare
 * template and copy by identity and by value.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.Core;

public class CopyTests
{
    /// <summary>
    /// The Serializable attribute makes the copy get its own Entry, with the references in its list
    /// remapped too.
    /// </summary>
    [Serializable]
    public sealed class Entry
    {
        public int Number;
        public List<SceneObject> Points = new();
    }

    public sealed class Holder : Component
    {
        public SceneObject? Inside;
        public Holder? Sibling;
        public SceneObject? Outside;
        public List<SceneObject> Items = new();
        public Entry Record = new();
        public int CreateCount;
        /// <summary>
        /// Counts creations, to show that neither the template nor the prepared plan runs the
        /// component and that the copy runs it once.
        /// </summary>
        protected internal override void OnCreate() => CreateCount++;
    }

    [Fact]
    public void A_copy_remaps_references_inside_keeps_those_outside_and_copies_lists()
    {
        HeadlessHost.Boot(() => { });
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("Level3");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var point = SceneObject.CreateTemplate("Point");
        // The point is a child of the template, so references to it count as inside. The object
        // named "outside" is not in the tree.
        point.SetParent(template);
        var holder = template.AddComponent<Holder>();
        var sibling = point.AddComponent<Holder>();
        holder.Inside = point;
        holder.Sibling = sibling;
        holder.Outside = outside;
        holder.Items.Add(point);
        holder.Record = new Entry { Number = 7, Points = { point } };
        Assert.Equal(0, holder.CreateCount); // templates never run
        Engine.PrepareInstantiate(template); // the plan made ahead creates nothing and copies as a first copy does
        Assert.Null(Engine.FindFirst<Holder>());
        Assert.Equal(0, holder.CreateCount);

        var copy = Engine.Instantiate(template, new Vector3(0, 0, 5), Quaternion.Identity);
        var h = copy.GetComponent<Holder>()!;

        Assert.Equal("Level3(Clone)", copy.Name);
        // The position passed in replaces the template's own (1, 0, 0) rather than adding to it.
        Assert.Equal(new Vector3(0, 0, 5), copy.Transform.Position);
        Assert.Same(copy.Find("Point"), h.Inside);
        Assert.Same(copy.Find("Point")!.GetComponent<Holder>(), h.Sibling);
        Assert.Same(outside, h.Outside);
        Assert.NotSame(holder.Items, h.Items);
        Assert.Same(copy.Find("Point"), h.Items[0]);
        Assert.NotSame(holder.Record, h.Record);
        Assert.Equal(7, h.Record.Number);
        Assert.Same(copy.Find("Point"), h.Record.Points[0]);
        Assert.Equal(1, h.CreateCount);
        Assert.Equal(0, holder.CreateCount);
        Assert.Same(point, holder.Inside); // the template is untouched
    }

    /// <summary>
    /// Carries no Serializable attribute, unlike Entry, so a copy keeps the reference to the same
    /// instance.
    /// </summary>
    public sealed class Shared { public int Value; }

    public sealed class Plain : Component
    {
        public Vector3 Offset;
        public string Label = "";
        public Shared? Kept;
        /// <summary>
        /// Read-only, yet the copy must end up with a separate list holding the same numbers.
        /// </summary>
        public readonly List<int> Fixed = new();
        private float _secret;
        [NonSerialized] public int Fresh = 3;
        public float Secret { get => _secret; set => _secret = value; }
    }

    [Fact]
    public void A_copy_takes_plain_private_and_read_only_fields_and_leaves_non_serialized_ones_fresh()
    {
        HeadlessHost.Boot(() => { });
        var template = SceneObject.CreateTemplate("Plain");
        var plain = template.AddComponent<Plain>();
        var shared = new Shared { Value = 4 };
        plain.Offset = new Vector3(1, 2, 3);
        plain.Label = "label";
        plain.Kept = shared;
        plain.Fixed.Add(9);
        plain.Secret = 2.5f;
        // This 8 must not reach the copy, whose field keeps the 3 from its own initializer.
        plain.Fresh = 8;

        var p = Engine.Instantiate(template).GetComponent<Plain>()!;

        Assert.Equal(new Vector3(1, 2, 3), p.Offset);
        Assert.Equal("label", p.Label);
        Assert.Same(shared, p.Kept); // not serialisable: shared, not copied
        Assert.NotSame(plain.Fixed, p.Fixed);
        Assert.Equal(new[] { 9 }, p.Fixed);
        Assert.Equal(2.5f, p.Secret);
        Assert.Equal(3, p.Fresh);
    }
}
