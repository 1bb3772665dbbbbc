namespace StarlitVow.Server.Settings;

/// <summary>Section "Limits": sizes of requests and fields.</summary>
public sealed class LimitSettings
{
    /// <summary>Largest request body accepted, in bytes.</summary>
    public long MaxRequestBodyBytes { get; set; } = 1024 * 1024;

    /// <summary>Largest save record accepted, in UTF-8 bytes.</summary>
    public int MaxRecordBytes { get; set; } = 256 * 1024;

    public int MaxUserNameLength { get; set; } = 64;

    public int MaxPasswordLength { get; set; } = 256;

    public int MaxEmailLength { get; set; } = 254;

    public int MaxCgLength { get; set; } = 64;
}
