using System.Text.Json.Serialization;

namespace BossToss.Game.Level.Settings;

/// <summary>
/// The serializer's metadata of the game's settings assets, generated at build time: reading
/// them makes no code at run time. The loader's own options (converters, strictness) still apply.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(UI.UISettings))]
[JsonSerializable(typeof(Catalogue.LevelsSettings))]
[JsonSerializable(typeof(Skins.SkinsData))]
[JsonSerializable(typeof(Advertising.AdsSettings))]
[JsonSerializable(typeof(UI.Windows.MenuSettings))]
[JsonSerializable(typeof(UI.Popups.ButtonCurves))]
[JsonSerializable(typeof(UI.Texts.TextTable))]
[JsonSerializable(typeof(Autoplay.AutoplaySettings))]
internal sealed partial class GameSettingsJson : JsonSerializerContext;
