/*
 * Checks how GameWorld copies a template hierarchy, either at once with Instantiate or in two
 * steps with CopyAhead and Place. The component types hold one field for each kind of value under
 * test, the tests fill them on a template, and the copy is then compared with the original.
 * References to objects inside the template must point to their counterparts in the copy, while
 * outside objects and plain classes stay shared. Collections are rebuilt, so a copy never edits
 * its template's lists. Each test case gets its own world, disposed afterwards.
 */
using BossToss.Engine;

namespace BossToss.Engine.Tests.Core;

public sealed class CopyTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A plain class that is neither a component nor a scene object, so a copy is expected to share
    /// the instance.
    /// </summary>
    private sealed class Settings
    {
        public int Speed = 3;
    }

    private sealed class Wiring : Component
    {
        public int Number;
        public string Label = "";
        public Settings? Shared;
        public SceneObject? Target;
        public Transform? Anchor;
        public Component? Buddy;
        public List<Transform> Points = new();
        public Wiring?[] Peers = [];
        public Dictionary<string, SceneObject> ByName = new();
        public SceneObject? Outside;
        public Action? Listener;
        /// <summary>
        /// The copy keeps what its own field initializer made, a list holding 42, whatever the
        /// original's list has gained since.
        /// </summary>
        [NotCopied] public List<int> Scratch = new() { 42 };
        public System.Numerics.Vector3 Offset;
        public int CopiedFrom;

        /// <summary>
        /// Runs on the copy with the original as its argument. Storing the number proves both that
        /// the hook ran and which component it was given.
        /// </summary>
        protected override void OnCopied(Component original) => CopiedFrom = ((Wiring)original).Number;
    }

    [Fact]
    public void A_copy_made_ahead_sleeps_until_placed_and_is_then_what_a_copy_made_then_would_be()
    {
        var journal = new Journal { LifecycleOnly = true };
        var template = _world.Templates.Create("Crate");
        var lid = _world.CreateObject("Lid", template.Transform);
        lid.Transform.LocalPosition = new(0, 1, 0);
        template.AddComponent<Wiring>().Target = lid;
        lid.AddRecorder(journal);
        var position = new System.Numerics.Vector3(3, 0, -2);
        var rotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);

        var ahead = _world.CopyAhead(template);
        // Until it is placed, a copy made ahead must be invisible to the game: no lifecycle calls,
        // and nothing for FindAll to find. The template carries a Wiring too and is not found
        // either.
        Assert.Empty(journal);
        Assert.Empty(_world.FindAll<Wiring>());

        var placed = _world.Place(ahead, position, rotation);
        var made = _world.Instantiate(template, position, rotation);

        // Each way of copying yields one create and one enable, in that order. Place comes first,
        // so a missing or repeated call would show in this sequence.
        Assert.Equal(["Lid:create", "Lid:enable", "Lid:create", "Lid:enable"], journal);
        Assert.Equal(2, _world.FindAll<Wiring>().Count);
        foreach (var copy in new[] { placed, made })
        {
            Assert.Equal("Crate", copy.Name);
            Assert.Same(_world.Scenes.ActiveScene, copy.Scene);
            // Both copies are held against the one from Instantiate, which makes it the reference
            // for what Place must produce.
            Assert.Equal(made.Transform.Position, copy.Transform.Position);
            Assert.Equal(made.Transform.Children[0].Position, copy.Transform.Children[0].Position);
            // The target must be the lid of the same copy, not that of the template or of the
            // other copy.
            Assert.Same(copy.Transform.Children[0].SceneObject, copy.GetComponent<Wiring>()!.Target);
        }
        // A copy made ahead can be placed once, and a template cannot be placed at all, since it
        // did not come from CopyAhead.
        Assert.Throws<ArgumentException>(() => _world.Place(ahead, position, rotation));
        Assert.Throws<ArgumentException>(() => _world.Place(template, position, rotation));
    }

    [Fact]
    public void References_inside_the_copy_are_remapped_and_everything_else_is_shared()
    {
        var settings = new Settings();
        var outside = _world.CreateObject("Outside");
        var template = _world.Templates.Create("Boss");
        var hand = _world.CreateObject("Hand", template.Transform);
        var head = _world.CreateObject("Head", template.Transform);
        var wiring = template.AddComponent<Wiring>();
        var handWiring = hand.AddComponent<Wiring>();
        wiring.Number = 7;
        wiring.Label = "big";
        wiring.Shared = settings;
        wiring.Target = hand;
        wiring.Anchor = head.Transform;
        wiring.Buddy = handWiring;
        // Mixes inside and outside references in one list, so remapping has to decide for each
        // element and keep the order.
        wiring.Points = [hand.Transform, head.Transform, outside.Transform];
        // The null entry checks that an empty slot survives copying and keeps its index.
        wiring.Peers = [handWiring, null];
        wiring.ByName = new() { ["hand"] = hand, ["outside"] = outside };
        wiring.Outside = outside;
        wiring.Listener = () => { };
        wiring.Offset = new(1, 2, 3);
        // Makes the original's list differ from a fresh one: it now holds 42 and 1, so a copied
        // list could be told apart from the initializer's.
        wiring.Scratch.Add(1);

        var copy = _world.Instantiate(template);
        var w = copy.GetComponent<Wiring>()!;
        var copyHand = copy.Transform.Find("Hand")!.SceneObject;
        var copyHead = copy.Transform.Find("Head")!;

        Assert.Equal("Boss", copy.Name);
        Assert.Equal(7, w.Number);
        Assert.Equal(7, w.CopiedFrom);
        Assert.Equal("big", w.Label);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), w.Offset);
        Assert.Same(settings, w.Shared);
        Assert.Same(copyHand, w.Target);
        Assert.Same(copyHead, w.Anchor);
        Assert.Same(copyHand.GetComponent<Wiring>(), w.Buddy);
        Assert.Equal([copyHand.Transform, copyHead, outside.Transform], w.Points);
        // Equal contents are not enough: with a shared list, a change to the copy would also
        // change the template.
        Assert.NotSame(wiring.Points, w.Points);
        Assert.Same(copyHand.GetComponent<Wiring>(), w.Peers[0]);
        Assert.Null(w.Peers[1]);
        Assert.Same(copyHand, w.ByName["hand"]);
        Assert.Same(outside, w.ByName["outside"]);
        Assert.Same(outside, w.Outside);
        // Delegates are dropped, because their targets may belong to the original. Code that needs
        // a listener has to subscribe again on the copy.
        Assert.Null(w.Listener);
        Assert.Equal([42], w.Scratch);
        Assert.Same(copyHand.Transform.Parent, copy.Transform);
        Assert.Same(hand, wiring.Target); // the original is untouched
    }

    [Fact]
    public void A_copy_keeps_names_tags_layers_active_flags_and_local_poses()
    {
        var template = _world.Templates.Create("Crate");
        template.Tag = "InteractableObject";
        template.Layer = 3;
        var part = _world.CreateObject("Part", template.Transform);
        part.Transform.LocalPosition = new(0, 1, 0);
        part.SetActive(false);
        var c = part.AddComponent<Wiring>();
        c.Enabled = false;

        var copy = _world.Instantiate(template, new System.Numerics.Vector3(5, 0, 0), System.Numerics.Quaternion.Identity);
        var copyPart = copy.Transform.Find("Part")!.SceneObject;
        Assert.Equal("InteractableObject", copy.Tag);
        Assert.Equal(3, copy.Layer);
        Assert.False(copyPart.ActiveSelf);
        Assert.False(copyPart.GetComponent<Wiring>()!.Enabled);
        // The part keeps its local offset and the root takes the given position: (0, 1, 0) + (5,
        // 0, 0) = (5, 1, 0).
        Assert.Equal(new System.Numerics.Vector3(5, 1, 0), copyPart.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
        // A template belongs to no scene, while its copy is active right away. The inactive flag
        // of the part is kept separately on the part itself.
        Assert.Null(template.Scene);
    }

    /// <summary>
    /// Its private and readonly fields are declared in a base class. Reflection on the derived type
    /// alone does not return inherited private fields, so the copier has to walk up the hierarchy
    /// to reach _hidden.
    /// </summary>
    private class Holder : Component
    {
        private SceneObject? _hidden;
        protected readonly List<Component> Owned = new();

        public SceneObject? Hidden { get => _hidden; set => _hidden = value; }

        public IReadOnlyList<Component> OwnedList => Owned;

        public void Own(Component c) => Owned.Add(c);
    }

    private sealed class Gathering : Holder
    {
        /// <summary>
        /// The declared type says nothing about scene references, so remapping must go by the value
        /// held at run time. The same goes for Viewed, which is declared as an interface.
        /// </summary>
        public object? Loose;
        public IReadOnlyList<Transform>? Viewed;
        public HashSet<SceneObject> Set = new();
        public Queue<Component> Line = new();
        public Dictionary<string, int> Counts = new(StringComparer.OrdinalIgnoreCase);
        public (int Hits, SceneObject? Who) Pair;
        public int[] Numbers = [];
    }

    /// <summary>
    /// Without a parameterless constructor the copier cannot create it the usual way, and Seed is
    /// readonly, so its value must be written to the field directly.
    /// </summary>
    private sealed class NoDefaultConstructor : Component
    {
        public readonly int Seed;
        public int Initialized = 5;

        public NoDefaultConstructor(int seed) => Seed = seed;
    }

    [Fact]
    public void Remapping_reaches_base_class_readonly_and_loosely_typed_fields_and_collections_keep_their_comparers()
    {
        var template = _world.Templates.Create("Flock");
        var bird = _world.CreateObject("Bird", template.Transform);
        var birdHolder = bird.AddComponent<Holder>();
        var g = template.AddComponent<Gathering>();
        g.Hidden = bird;
        g.Own(birdHolder);
        g.Loose = birdHolder;
        g.Viewed = new List<Transform> { bird.Transform };
        g.Set.Add(bird);
        g.Line.Enqueue(birdHolder);
        g.Counts["Crows"] = 2;
        g.Pair = (3, bird);
        g.Numbers = [1, 2];

        var copy = _world.Instantiate(template);
        var c = copy.GetComponent<Gathering>()!;
        var copyBird = copy.Transform.Find("Bird")!.SceneObject;
        var copyHolder = copyBird.GetComponent<Holder>()!;

        Assert.Same(copyBird, c.Hidden);
        Assert.Same(copyHolder, Assert.Single(c.OwnedList));
        Assert.NotSame(g.OwnedList, c.OwnedList);
        Assert.Same(copyHolder, c.Loose);
        Assert.Same(copyBird.Transform, Assert.Single(c.Viewed!));
        Assert.Same(copyBird, Assert.Single(c.Set));
        Assert.Same(copyHolder, c.Line.Peek());
        // The key was stored as "Crows", so finding it as "CROWS" shows that the new dictionary
        // took over the case-insensitive comparer along with the entries.
        Assert.Equal(2, c.Counts["CROWS"]);
        // Structs are copied as they are: what they point at is not remapped.
        Assert.Equal((3, bird), c.Pair);
        Assert.Equal([1, 2], c.Numbers);
        // Arrays of plain values are duplicated as well, though they hold nothing to remap.
        Assert.NotSame(g.Numbers, c.Numbers);
        // The template's holder owned nothing, so its copy must own nothing. Entries from the
        // Gathering's list must not end up here.
        Assert.Empty(copyHolder.OwnedList);
    }

    [Fact]
    public void A_component_without_a_parameterless_constructor_is_copied_field_by_field()
    {
        var template = _world.Templates.Create("Odd");
        var odd = (NoDefaultConstructor)template.AddComponent(new NoDefaultConstructor(9));
        odd.Initialized = 7;
        var copy = _world.Instantiate(template).GetComponent<NoDefaultConstructor>()!;
        // 9 was given to the constructor and 7 replaced the initializer's 5, so both values must
        // have come from the original's fields.
        Assert.Equal((9, 7), (copy.Seed, copy.Initialized));
        Assert.NotSame(odd, copy);
    }
}
