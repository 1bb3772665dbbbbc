using System.Text.Json;
using System.Text.Json.Serialization;

namespace StageTemplates;

/// <summary>The art's description of one character's layers (content/Personajes/NAME/layers.json).</summary>
public sealed class LayerSheet
{
    /// <summary>The character's name.</summary>
    [JsonPropertyName("character")]
    public string Character { get; set; } = "";

    /// <summary>Group names, back to front.</summary>
    [JsonPropertyName("drawOrder")]
    public List<string> DrawOrder { get; set; } = [];

    /// <summary>The groups and their variants.</summary>
    [JsonPropertyName("groups")]
    public List<LayerGroup> Groups { get; set; } = [];

    /// <summary>The named expression states.</summary>
    [JsonPropertyName("states")]
    public List<LayerState> States { get; set; } = [];

    /// <summary>Reads a sheet; a clear error when it is not one.</summary>
    public static LayerSheet Read(string path) =>
        JsonSerializer.Deserialize<LayerSheet>(File.ReadAllText(path))
        ?? throw new InvalidDataException(path + " holds no layer sheet.");
}

/// <summary>A group of parts of one kind.</summary>
public sealed class LayerGroup
{
    /// <summary>The group's name (the first half of its parts' codes).</summary>
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    /// <summary>The group's variants.</summary>
    [JsonPropertyName("variants")]
    public List<LayerVariant> Variants { get; set; } = [];
}

/// <summary>One variant: its name, its picture and whether it is always shown.</summary>
public sealed class LayerVariant
{
    /// <summary>The variant's name (the second half of its code).</summary>
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    /// <summary>The picture, relative to the character's folder.</summary>
    [JsonPropertyName("file")]
    public string File { get; set; } = "";

    /// <summary>A fixed part: always shown, never switched.</summary>
    [JsonPropertyName("fixed")]
    public bool Fixed { get; set; }
}

/// <summary>A named state and the codes of its parts.</summary>
public sealed class LayerState
{
    /// <summary>The state's name.</summary>
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    /// <summary>Codes of the parts it shows.</summary>
    [JsonPropertyName("parts")]
    public List<string> Parts { get; set; } = [];
}
