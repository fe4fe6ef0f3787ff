using System.Text.Json.Serialization;

namespace Zarbo.LogServer;

/// <summary>JSON shapes the server answers with, generated at build time (the slim host has no reflection serialiser).</summary>
[JsonSerializable(typeof(List<Dictionary<string, object>>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(EventStats))]
[JsonSerializable(typeof(StoreResult))]
[JsonSerializable(typeof(long))]
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
internal sealed partial class LogServerJson : JsonSerializerContext;
