namespace StarlitVow.Server.Storage;

/// <summary>What one account may keep; the store refuses a write that would go past either.</summary>
/// <param name="SlotBytes">UTF-8 bytes of all slots of an account together.</param>
/// <param name="CgCodes">Unlocked codes of an account.</param>
public sealed record StoreQuotas(long SlotBytes, long CgCodes)
{
    /// <summary>No quota at all.</summary>
    public static readonly StoreQuotas None = new(long.MaxValue, long.MaxValue);
}
