using System.Text.Json.Serialization;

namespace StarlitVow.Credentials;

/// <summary>The clear text inside the protected secrets file, one object of names to secrets, made at build time (no reflection).</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class SecretsJson : JsonSerializerContext;
