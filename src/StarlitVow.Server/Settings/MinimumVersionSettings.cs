namespace StarlitVow.Server.Settings;

/// <summary>Section "MinimumVersions": the oldest client version accepted per platform ("0" accepts all).</summary>
public sealed class MinimumVersionSettings
{
    /// <summary>Compared with "V" when "P" is "ANDROID".</summary>
    public string Android { get; set; } = "0";

    /// <summary>Compared with "V" when "P" is "IOS".</summary>
    public string Ios { get; set; } = "0";
}
