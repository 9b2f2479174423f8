using BossToss.Engine;

namespace BossToss.Engine.Tests.Core;

public sealed class CopyTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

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
        [NotCopied] public List<int> Scratch = new() { 42 };
        public System.Numerics.Vector3 Offset;
        public int CopiedFrom;

        protected override void OnCopied(Component original) => CopiedFrom = ((Wiring)original).Number;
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
        wiring.Points = [hand.Transform, head.Transform, outside.Transform];
        wiring.Peers = [handWiring, null];
        wiring.ByName = new() { ["hand"] = hand, ["outside"] = outside };
        wiring.Outside = outside;
        wiring.Listener = () => { };
        wiring.Offset = new(1, 2, 3);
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
        Assert.NotSame(wiring.Points, w.Points);
        Assert.Same(copyHand.GetComponent<Wiring>(), w.Peers[0]);
        Assert.Null(w.Peers[1]);
        Assert.Same(copyHand, w.ByName["hand"]);
        Assert.Same(outside, w.ByName["outside"]);
        Assert.Same(outside, w.Outside);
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
        Assert.Equal(new System.Numerics.Vector3(5, 1, 0), copyPart.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Null(template.Scene);
    }
}
