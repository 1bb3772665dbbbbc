using System.Text.Json.Serialization;

namespace Kirune.Online;

/// <summary>
/// The JSON shapes of the server's records, made at build time so the game reads and writes them without
/// reflection. Use it through <see cref="ServerRecords.Types"/>, which carries the wire's text escaping.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, MaxDepth = 64)]
[JsonSerializable(typeof(AdministradorRed.LoginInfoV2Response))]
[JsonSerializable(typeof(AdministradorRed.Partidas))]
[JsonSerializable(typeof(AdministradorRed.Cgs))]
[JsonSerializable(typeof(AdministradorRed.RegisterInfo))]
public sealed partial class ServerRecordJson : JsonSerializerContext;
