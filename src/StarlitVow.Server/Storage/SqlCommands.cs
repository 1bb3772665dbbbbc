using System.Data.Common;

namespace StarlitVow.Server.Storage;

/// <summary>Building and re-binding parameterised commands, shared by the store and its upload writer.</summary>
internal static class SqlCommands
{
    /// <summary>A command on the connection (and transaction) with the named parameters bound; null values go in as SQL NULL.</summary>
    public static DbCommand Create(DbConnection connection, DbTransaction? tx, string sql, params (string Name, object? Value)[] args)
    {
        var command = connection.CreateCommand();
        command.Transaction = tx;
        command.CommandText = sql;
        foreach (var (name, value) in args)
        {
            var p = command.CreateParameter();
            p.ParameterName = name;
            p.Value = value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
        return command;
    }

    /// <summary>New values for parameters the command already has.</summary>
    public static void Set(DbCommand command, params (string Name, object? Value)[] values)
    {
        foreach (var (name, value) in values)
            command.Parameters[name].Value = value ?? DBNull.Value;
    }

    /// <summary>The time stored in rows: seconds since 1970, UTC.</summary>
    public static long Now() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
