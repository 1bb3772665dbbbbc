namespace StarlitVow.Server.Storage;

/// <summary>
/// Accounts, save slots, unlocked codes and reset tokens. Call <see cref="MigrateAsync"/> once before
/// anything else; after that every method is safe to call concurrently, also from several server
/// processes on one database. Every write is committed durably before its task completes.
/// </summary>
public interface IGameStore : IAsyncDisposable
{
    /// <summary>Creates or upgrades the schema; safe to run at every start and from racing instances.</summary>
    Task MigrateAsync(CancellationToken ct = default);

    /// <summary>Creates a guest account; null when another guest already has the same key.</summary>
    Task<long?> CreateGuestAsync(byte[] guestKey, string passwordHash, CancellationToken ct = default);

    /// <summary>The account with this number, guest or registered; null when there is none.</summary>
    Task<AccountRecord?> FindByIdAsync(long id, CancellationToken ct = default);

    /// <summary>The registered account whose case-folded user name is <paramref name="userKey"/>; null when none.</summary>
    Task<AccountRecord?> FindByUserKeyAsync(string userKey, CancellationToken ct = default);

    /// <summary>The guest account (not yet registered) with this lookup key; null when none.</summary>
    Task<AccountRecord?> FindByGuestKeyAsync(byte[] guestKey, CancellationToken ct = default);

    /// <summary>The registered account whose case-folded e-mail address is <paramref name="emailKey"/>; null when none.</summary>
    Task<AccountRecord?> FindByEmailKeyAsync(string emailKey, CancellationToken ct = default);

    /// <summary>
    /// Registers an account. With <paramref name="guestId"/> and the matching <paramref name="guestKey"/>
    /// the guest row itself becomes the account (one atomic update, so a racing request cannot convert
    /// it twice); without them, or when that row is no longer that guest, a fresh account is created.
    /// </summary>
    Task<(RegistrationOutcome Outcome, long Id)> RegisterAsync(NewAccount account, long? guestId, byte[]? guestKey, CancellationToken ct = default);

    /// <summary>Replaces an account's password hash (a renewed hash of the same password).</summary>
    Task SetPasswordHashAsync(long accountId, string passwordHash, CancellationToken ct = default);

    /// <summary>
    /// Stores a slot's text as given, replacing what the slot held; false (and nothing stored) when the
    /// account's slots would then hold more than the slot quota. Writes that arrive together are
    /// committed together; the task completes once its commit is durable.
    /// </summary>
    Task<bool> SaveSlotAsync(long accountId, int slot, string data, CancellationToken ct = default);

    /// <summary>
    /// Adds a code unless the account already has it; the list keeps first-unlock order. False when the
    /// code is new and the account already holds the code quota. Committed like <see cref="SaveSlotAsync"/>.
    /// </summary>
    Task<bool> AddCgAsync(long accountId, string code, CancellationToken ct = default);

    /// <summary>The account's slots and codes, read together (one round trip to a database server).</summary>
    Task<AccountSaves> LoadSavesAsync(long accountId, CancellationToken ct = default);

    /// <summary>
    /// The secret stored under <paramref name="name"/>; when there is none yet, <paramref name="candidate"/>
    /// is stored and returned. Racing callers all get the one that was stored first.
    /// </summary>
    Task<byte[]> GetOrAddSecretAsync(string name, byte[] candidate, CancellationToken ct = default);

    /// <summary>Keeps the hash of a reset token; expired tokens of every account are dropped on the way.</summary>
    Task AddResetTokenAsync(long accountId, byte[] tokenHash, DateTimeOffset expiresAt, CancellationToken ct = default);

    /// <summary>
    /// Uses a reset token once: when it exists and has not expired, sets the account's password hash and
    /// drops every token of that account. Returns the account, or null when the token is unknown or expired.
    /// </summary>
    Task<long?> ResetPasswordAsync(byte[] tokenHash, string passwordHash, DateTimeOffset now, CancellationToken ct = default);
}
