using BossToss.Game.Autoplay;
using BossToss.Game.Debugging;
using BossToss.Game.Level.Flow;
using BossToss.Game.Players;

namespace BossToss.Desktop.Tests.Game;

/// <summary>
/// The shipped game in a window, in development mode, played by the bot, with a screenshot of
/// one moment: "favor" a second into favor mode in the first fight, "cheats" the cheat panel open with
/// the ad network's panel:
/// <c>BossToss.Desktop.Tests.Game.DevShowcase SCENE WxH SHOT.png DATA-DIR</c>.
/// </summary>
public static class DevShowcase
{
    public static readonly string[] Scenes = ["favor", "cheats"];

    /// <summary>Frames of the fight before the moment is set up, and from then to the shot (the game quits on it).</summary>
    public const int FightFrames = 60;
    public const int ShotAfterFrames = 50;

    /// <summary>A bound on the whole run: the first level's fight starts well before.</summary>
    public const int MaxFrames = 3000;

    // The bot takes no offer: no ad covers the moment.
    public static int Run(string[] args) =>
        GameShowcase.Run(args[1], args[2], args[3], seed: 3, MaxFrames, new Moment(args[0]), development: true,
            player: new AutoplayBot(new AutoplayOptions { TakeOfferChance = 0f }));

    private sealed class Moment(string scene) : EngineSystem
    {
        private int _fight;

        protected override void AfterUpdate()
        {
            if (_fight >= FightFrames)
            {
                if (++_fight == FightFrames + ShotAfterFrames)
                    World.Quit();
                return;
            }
            if (!GameRoot.Exists || GameRoot.Instance.CurrentState != States.Game || ++_fight < FightFrames)
                return;
            switch (scene)
            {
                case "favor":
                    var player = (Player)GameRoot.Instance.Player!;
                    player.ActivateFavor(player.playerSettings.Favor.Duration);
                    break;
                case "cheats":
                    var menu = CheatMenu.Instance;
                    menu.Show();
                    menu.levelLoop!.IsOn = true;
                    menu.coinsField!.Text = "250";
                    menu.CheckSdk();
                    break;
                default:
                    throw new ArgumentException($"no scene '{scene}'", nameof(scene));
            }
        }
    }
}
