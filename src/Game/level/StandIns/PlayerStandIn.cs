namespace BossToss.Game.Level;

/// <summary>
/// The level's player until the character exists: it keeps its health and invulnerability as the
/// character will, and takes the keyboard's swipe (Space) as an accepted swipe. It does not run,
/// jump or fight.
/// </summary>
public sealed class PlayerStandIn : Component, ILevelPlayer
{
    private int savedMaxHp = 1;
    private float _invulnerableLeft;

    public event Action? Swipe;

    public int MaxHp { get; private set; }

    public int Hp { get; private set; }

    public bool IsInvulnerable { get; private set; }

    public void SetMaxHp(int maxHp)
    {
        maxHp = Math.Max(1, maxHp);
        savedMaxHp = maxHp;
        MaxHp = maxHp;
        Hp = maxHp;
    }

    public void Resurrect() => SetMaxHp(savedMaxHp);

    /// <summary>Invulnerable for <paramref name="seconds"/> of game time, or no longer.</summary>
    public void SetInvulnerability(bool invulnerable, float seconds)
    {
        IsInvulnerable = invulnerable;
        _invulnerableLeft = invulnerable ? seconds : 0f;
    }

    protected override void OnUpdate()
    {
        if (World.Input.GetKeyDown(Key.Space))
            Swipe?.Invoke();
        if (!IsInvulnerable)
            return;
        _invulnerableLeft -= Time.DeltaTime;
        if (_invulnerableLeft <= 0f)
            SetInvulnerability(false, 0f);
    }
}
