using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Physics;
using BossToss.Engine.Rendering;
using BossToss.Engine.Services;
using BossToss.Game.Level;
using BossToss.Game.Props;

namespace BossToss.Game.Tests.Props;

/// <summary>A headless world with physics, a floor and builders for the level objects under test.</summary>
internal sealed class ObjectScene : IDisposable
{
    public static readonly Material Warm = new(new Color(1f, 0.5f, 0.1f)) { Name = "warm" };
    public static readonly Material Calm = new(new Color(0.5f, 0.45f, 0.4f)) { Name = "calm" };

    /// <param name="calmObjectWeight">The level settings' mass of every interactable, kg.</param>
    /// <param name="activateItemVfx">The level settings' activation effect template, by name.</param>
    public ObjectScene(float calmObjectWeight = 20f, string? activateItemVfx = null)
    {
        Test = new TestWorld();
        Test.Settings.Add(new GameSettings
        {
            LevelSettings = new LevelSettings
            {
                CalmObjectWeight = calmObjectWeight,
                ActivateItemVfx = activateItemVfx is null ? null : new TemplateReference(activateItemVfx),
            },
        });
        Physics = World.AddSystem(new PhysicsSystem());
        var floor = World.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
    }

    public TestWorld Test { get; }

    public GameWorld World => Test.World;

    public PhysicsSystem Physics { get; }

    public void Frames(int count) => Test.Host.RunFrames(count);

    /// <summary>A 1 m box interactable with a body and a renderer that shows its activity.</summary>
    public InteractableObject Interactable(string name, Vector3 position, Transform? parent = null, bool active = false)
    {
        var o = World.CreateObject(name, parent);
        o.Tag = InteractableObject.Tag;
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = Vector3.One;
        o.AddComponent<PhysicsBody>();
        var renderer = o.AddComponent<MeshRenderer>();
        var interactable = o.AddComponent<InteractableObject>(i =>
        {
            i.target = renderer;
            i.activeMaterials = [Warm];
            i.inactiveMaterials = [Calm];
        });
        interactable.IsActive = active;
        return interactable;
    }

    public void Dispose() => Test.Dispose();
}
