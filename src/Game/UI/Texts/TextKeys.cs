/*
 * Gives code a checked name for each entry of the text table, so that a mistyped key fails to
 * compile instead of showing up on screen. Each field holds only a name; GameTexts looks the words
 * up in the current language when a label is written, usually through TableText. A name that the
 * table lacks is logged once and shown as the name itself. The table's load check compares the two
 * languages with each other, not with this list, so a key added here needs an entry in both by
 * hand.
 */
namespace BossToss.Game.UI.Texts;

/// <summary>The keys of the text table (assets/settings/texts.json), one per fixed text on screen.</summary>
public static class TextKeys
{
    /// <summary>
    /// The field's own name is the key, here "GameName". Renaming a field therefore changes the key
    /// it looks up, and the entry must be renamed in both languages along with it.
    /// </summary>
    public static readonly TextKey GameName = new(nameof(GameName));

    public static readonly TextKey LevelLabel = new(nameof(LevelLabel));

    public static readonly TextKey TapToStart = new(nameof(TapToStart));

    public static readonly TextKey SwipeToJump = new(nameof(SwipeToJump));

    public static readonly TextKey Favor = new(nameof(Favor));

    public static readonly TextKey Paused = new(nameof(Paused));

    public static readonly TextKey Resume = new(nameof(Resume));

    public static readonly TextKey Settings = new(nameof(Settings));

    public static readonly TextKey ToTheMap = new(nameof(ToTheMap));

    public static readonly TextKey Music = new(nameof(Music));

    public static readonly TextKey Effects = new(nameof(Effects));

    public static readonly TextKey Sound = new(nameof(Sound));

    /// <summary>
    /// Spelt with a small s, unlike the preference key "FullScreen"; the two are looked up in
    /// different places and need not match.
    /// </summary>
    public static readonly TextKey Fullscreen = new(nameof(Fullscreen));

    public static readonly TextKey CameraShake = new(nameof(CameraShake));

    /// <summary>
    /// Has the same name as the preference key GameOptions.LanguageKey, but this one finds a text
    /// in the table, while that one finds the player's choice in the store.
    /// </summary>
    public static readonly TextKey Language = new(nameof(Language));

    /// <summary>The names of the languages, the same in every language so that each reads as itself.</summary>
    public static readonly TextKey OriginalTexts = new(nameof(OriginalTexts));

    /// <summary>
    /// Shown by the settings window as the value of the language row while English is chosen;
    /// OriginalTexts stands there otherwise.
    /// </summary>
    public static readonly TextKey EnglishTexts = new(nameof(EnglishTexts));

    /// <summary>
    /// Not the path itself: the settings window writes that as plain text, outside the table.
    /// </summary>
    public static readonly TextKey DataFolder = new(nameof(DataFolder));

    public static readonly TextKey Done = new(nameof(Done));

    /// <summary>
    /// Shared by several settings rows: fullscreen, camera shake, and sound when it is not muted.
    /// Changing its words changes them all.
    /// </summary>
    public static readonly TextKey On = new(nameof(On));

    /// <summary>
    /// Used for fullscreen and camera shake; the sound row shows Muted instead.
    /// </summary>
    public static readonly TextKey Off = new(nameof(Off));

    /// <summary>
    /// The sound row's value while the mute is set, so a true flag reads Muted and a false one
    /// reads On.
    /// </summary>
    public static readonly TextKey Muted = new(nameof(Muted));

    /// <summary>
    /// Takes the place of On and Off in the fullscreen row when the host offers no window mode.
    /// </summary>
    public static readonly TextKey NoWindow = new(nameof(NoWindow));

    public static readonly TextKey EnjoyingIt = new(nameof(EnjoyingIt));

    public static readonly TextKey RateQuestion = new(nameof(RateQuestion));

    public static readonly TextKey TapAStar = new(nameof(TapAStar));

    public static readonly TextKey Rate = new(nameof(Rate));

    public static readonly TextKey ReviveQuestion = new(nameof(ReviveQuestion));

    public static readonly TextKey Revive = new(nameof(Revive));

    public static readonly TextKey NoThanks = new(nameof(NoThanks));

    public static readonly TextKey Victory = new(nameof(Victory));

    public static readonly TextKey NextSkin = new(nameof(NextSkin));

    public static readonly TextKey Next = new(nameof(Next));

    public static readonly TextKey YouLost = new(nameof(YouLost));

    public static readonly TextKey BossWon = new(nameof(BossWon));

    public static readonly TextKey TryAgain = new(nameof(TryAgain));

    public static readonly TextKey SkipLevel = new(nameof(SkipLevel));

    public static readonly TextKey NewSkin = new(nameof(NewSkin));

    public static readonly TextKey GetIt = new(nameof(GetIt));

    public static readonly TextKey KeepTheHat = new(nameof(KeepTheHat));

    public static readonly TextKey KeepIt = new(nameof(KeepIt));

    public static readonly TextKey Skins = new(nameof(Skins));

    public static readonly TextKey Hats = new(nameof(Hats));

    public static readonly TextKey Outfits = new(nameof(Outfits));

    /// <summary>
    /// Inside this class the plain name Random means this key, not System.Random.
    /// </summary>
    public static readonly TextKey Random = new(nameof(Random));

    public static readonly TextKey HatsTooltip = new(nameof(HatsTooltip));

    public static readonly TextKey OutfitsTooltip = new(nameof(OutfitsTooltip));

    public static readonly TextKey RocketGun = new(nameof(RocketGun));

    public static readonly TextKey Minigun = new(nameof(Minigun));

    public static readonly TextKey Airstrike = new(nameof(Airstrike));

    public static readonly TextKey WeaponPitch = new(nameof(WeaponPitch));

    public static readonly TextKey TakeIt = new(nameof(TakeIt));

    public static readonly TextKey BonusLevel = new(nameof(BonusLevel));

    public static readonly TextKey Hit = new(nameof(Hit));

    public static readonly TextKey HitAgain = new(nameof(HitAgain));

    public static readonly TextKey SuperHit = new(nameof(SuperHit));

    public static readonly TextKey Continue = new(nameof(Continue));

    public static readonly TextKey YouWon = new(nameof(YouWon));

    public static readonly TextKey Claim = new(nameof(Claim));

    public static readonly TextKey NewHatReward = new(nameof(NewHatReward));

    public static readonly TextKey NewSkinReward = new(nameof(NewSkinReward));

    public static readonly TextKey LevelCleared = new(nameof(LevelCleared));

    public static readonly TextKey Play = new(nameof(Play));

    public static readonly TextKey MapLevel = new(nameof(MapLevel));

    public static readonly TextKey Bonus = new(nameof(Bonus));

    public static readonly TextKey AdTitle = new(nameof(AdTitle));

    public static readonly TextKey AdPlayNow = new(nameof(AdPlayNow));

    public static readonly TextKey AdPlayFree = new(nameof(AdPlayFree));

    public static readonly TextKey AdDino = new(nameof(AdDino));

    public static readonly TextKey AdFarmer = new(nameof(AdFarmer));

    public static readonly TextKey AdKong = new(nameof(AdKong));

    /// <summary>
    /// Position in the list carries no meaning, since each key is found by name; a new one can go
    /// anywhere.
    /// </summary>
    public static readonly TextKey AdYeti = new(nameof(AdYeti));
}
