namespace StarlitVow.Server.Storage;

/// <summary>
/// The schema as an ordered list of steps, applied in order and recorded in "schema_migrations".
/// Steps are never edited once released; a change is a new step. "{id}" and "{blob}" stand for the
/// two column types the engines spell differently.
/// </summary>
public static class SchemaMigrations
{
    /// <summary>Every step, oldest first; versions count up from 1 without gaps.</summary>
    public static readonly IReadOnlyList<(int Version, string Name, string Sql)> All =
    [
        (1, "accounts, save slots, unlocked codes, reset tokens", """
            CREATE TABLE accounts (
                id {id},
                user_name TEXT NULL,
                user_key TEXT NULL UNIQUE,
                email TEXT NULL,
                email_key TEXT NULL UNIQUE,
                guest_key {blob} NULL UNIQUE,
                password_hash TEXT NOT NULL,
                created_at BIGINT NOT NULL
            );
            CREATE TABLE save_slots (
                account_id BIGINT NOT NULL REFERENCES accounts (id),
                slot INTEGER NOT NULL,
                data TEXT NOT NULL,
                updated_at BIGINT NOT NULL,
                PRIMARY KEY (account_id, slot)
            );
            CREATE TABLE unlocked_cgs (
                seq {id},
                account_id BIGINT NOT NULL REFERENCES accounts (id),
                code TEXT NOT NULL,
                UNIQUE (account_id, code)
            );
            CREATE TABLE password_resets (
                token_hash {blob} PRIMARY KEY,
                account_id BIGINT NOT NULL REFERENCES accounts (id),
                expires_at BIGINT NOT NULL
            );
            CREATE INDEX password_resets_account ON password_resets (account_id);
            """),
        // The slot sizes let one statement check the per-account quota; the secrets live beside the
        // data they unlock, so every instance on this database and every restored copy agree on them.
        (2, "slot sizes for the storage quota, server secrets", """
            ALTER TABLE save_slots ADD COLUMN data_bytes BIGINT NOT NULL DEFAULT 0;
            UPDATE save_slots SET data_bytes = octet_length(data);
            CREATE TABLE server_secrets (
                name TEXT PRIMARY KEY,
                secret {blob} NOT NULL
            );
            """),
        // Every save sums the account's slot sizes for the quota; with the sizes in an index that sum
        // reads one index page instead of every slot's whole row.
        (3, "slot sizes indexed for the quota check", """
            CREATE INDEX save_slots_quota ON save_slots (account_id, slot, data_bytes);
            """),
    ];

    /// <summary>A step's text with the engine's column types filled in.</summary>
    public static string For(SqlDialect dialect, string sql) =>
        sql.Replace("{id}", dialect.IdentityPrimaryKey, StringComparison.Ordinal)
           .Replace("{blob}", dialect.BlobType, StringComparison.Ordinal);
}
