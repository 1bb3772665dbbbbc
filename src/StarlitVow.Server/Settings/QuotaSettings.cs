namespace StarlitVow.Server.Settings;

/// <summary>
/// Section "Quotas": what one account may keep and how fast it may write. A value of 0 switches that
/// quota off. Uploads past a quota are refused with the upload failure answers.
/// </summary>
public sealed class QuotaSettings
{
    /// <summary>UTF-8 bytes of all save slots of one account together; also bounds the login answer.</summary>
    public long SlotBytesPerAccount { get; set; } = 2 * 1024 * 1024;

    /// <summary>Unlocked CG and chapter codes kept per account.</summary>
    public int CgCodesPerAccount { get; set; } = 1000;

    /// <summary>Slot and CG uploads per account and <see cref="WriteWindowSeconds"/>, counted in each instance's memory.</summary>
    public int WritesPerAccount { get; set; } = 20;

    /// <summary>The window of <see cref="WritesPerAccount"/>, in seconds: 20 writes a second by default.</summary>
    public int WriteWindowSeconds { get; set; } = 1;
}
