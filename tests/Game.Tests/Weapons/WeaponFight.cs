using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Physics;
using BossToss.Game.Bosses;
using BossToss.Game.Level;
using BossToss.Game.Players;
using BossToss.Game.Tests.Integration;

namespace BossToss.Game.Tests.Weapons;

/// <summary>The shipped first level started (tutorial done), for a weapon to be used in it.</summary>
public sealed class WeaponFight : IDisposable
{
    public WeaponFight()
    {
        Level.T.Preferences.SetInt(Tutorial.KEY, 1);
        Level.TapStart();
    }

    public ShippedLevel Level { get; } = new();

    public GameWorld World => Level.World;

    public Player Player => Level.Player;

    public Boss Boss => Level.Root.Boss!;

    public double Now => World.Time.TimeSinceStart;

    /// <summary>A static wall across the arena between the character and the boss, on <paramref name="layer"/>.</summary>
    public SceneObject BuildWall(string layer, float height)
    {
        var wall = World.CreateObject("Wall");
        wall.Layer = World.Layers.NameToLayer(layer);
        wall.Transform.Position = new Vector3(0f, height / 2f, 0f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(16f, height, 0.6f));
        return wall;
    }

    /// <summary>Runs frames until <paramref name="done"/>, writing the boss's health at every frame where it changed.</summary>
    public List<(double Time, int Health)> RunRecordingHealth(Func<bool> done, int maxFrames)
    {
        var record = new List<(double, int)> { (Now, Boss.Health) };
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            Level.T.Host.RunFrame();
            if (Boss.Health != record[^1].Item2)
                record.Add((Now, Boss.Health));
        }
        return record;
    }

    public void Dispose() => Level.Dispose();
}
