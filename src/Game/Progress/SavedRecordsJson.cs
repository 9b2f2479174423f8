using System.Text.Json.Serialization;
using BossToss.Game.Advertising;

namespace BossToss.Game.Progress;

/// <summary>The serializer's metadata of the records kept whole under one preference key, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PlayerStatistics.Data))]
internal sealed partial class SavedRecordsJson : JsonSerializerContext;
