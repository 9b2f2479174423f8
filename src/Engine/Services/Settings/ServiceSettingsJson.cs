using System.Text.Json.Serialization;
using BossToss.Engine.Services.Ads;
using BossToss.Engine.Services.Analytics;
using BossToss.Engine.Services.Consent;

namespace BossToss.Engine.Services.Settings;

/// <summary>
/// The serializer's metadata of the desktop services' settings assets, generated at build time:
/// reading them makes no code at run time.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SimulatedAdSettings))]
[JsonSerializable(typeof(ConsentDialogSettings))]
[JsonSerializable(typeof(AnalyticsExportSettings))]
internal sealed partial class ServiceSettingsJson : JsonSerializerContext;
