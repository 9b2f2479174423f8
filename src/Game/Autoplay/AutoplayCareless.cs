namespace BossToss.Game.Autoplay;

/// <summary>
/// Whether the bot plays the level in hand carelessly: decided once per attempt, with one chance
/// for a level met afresh and another for a level it has just lost (a player who lost tends to
/// lose again, which brings the skip offer), each a <see cref="CarriedChance"/>: the careless
/// levels fall at seeded places but keep to their share even on a short road. A careless bot fetches nothing, keeps
/// clear of what could be grabbed and dodges nothing, so that it dies. Offered a revival, it takes
/// it or not by the seed and, revived, plays the rest of the level to win, as a player given a
/// second chance does; careless again right after a loss, it has given the level up and declines
/// the revival, which loses the level a second time in a row and brings the skip offer.
/// </summary>
internal sealed class AutoplayCareless
{
    private readonly AutoplayOptions _options;
    private GameRoot? _root;
    private int _lastLevel = -1;
    private readonly CarriedChance _fresh;
    private readonly CarriedChance _again;

    public AutoplayCareless(int seed, AutoplayOptions options)
    {
        var random = new GameRandom(seed ^ 0x5C4A1E);
        _fresh = new CarriedChance(random.NextFloat());
        _again = new CarriedChance(random.NextFloat());
        _options = options;
    }

    /// <summary>The level in hand is being played carelessly.</summary>
    public bool IsCareless { get; private set; }

    /// <summary>The level in hand has been given up: its revival is declined.</summary>
    public bool DeclinesRevival { get; private set; }

    /// <summary>Attempts at a level played carelessly so far.</summary>
    public int Levels { get; private set; }

    /// <summary>Draws for a new attempt (a level scene the bot has not seen yet) and ends carelessness at a revival offer.</summary>
    public void Update(GameWorld world, GameRoot root)
    {
        if (root != _root)
        {
            _root = root;
            bool again = root.CurrentLevel == _lastLevel;
            _lastLevel = root.CurrentLevel;
            IsCareless = again ? _again.Next(_options.CarelessAgainChance) : _fresh.Next(_options.CarelessChance);
            DeclinesRevival = IsCareless && again;
            if (IsCareless)
            {
                Levels++;
                world.Log.Info($"Autoplay: level {root.CurrentLevel + 1} is played carelessly{(again ? " again" : "")}.");
            }
        }
        else if (IsCareless && root.CurrentState is States.ReviveScreen or States.PlayerResurrect)
        {
            IsCareless = false;
        }
    }
}
