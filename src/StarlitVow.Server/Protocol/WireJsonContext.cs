using System.Text.Json.Serialization;

namespace StarlitVow.Server.Protocol;

/// <summary>
/// The wire records' JSON contracts, generated at build time so that reading and writing them needs no
/// reflection (the game ships as a native executable). A record the server reads or writes must be listed
/// here; <see cref="WireJson"/> refuses any other type.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LoginInfoV2Response))]
[JsonSerializable(typeof(RegisterInfo))]
[JsonSerializable(typeof(List<PartidaSlot>))]
[JsonSerializable(typeof(List<Cg>))]
internal sealed partial class WireJsonContext : JsonSerializerContext;
