using System.Text;
using Kirune.Scene;
using Tmds.DBus.Protocol;

namespace StarlitVow.Credentials;

/// <summary>
/// Secrets in the desktop's keyring through the Secret Service over the D-Bus session bus: one item per
/// key in the default collection, found by the attributes application = "StarlitVow" and key = the key.
/// Opened only when the keyring answers and its default collection is unlocked without a prompt (a game
/// has no way to answer a keyring's password prompt); every call waits at most <see cref="CallTimeout"/>.
/// A failed call is logged by key name and the value is treated as absent.
/// </summary>
public sealed class SecretServiceStore : ICredentialStore, IDisposable
{
    /// <summary>The application attribute of the game's items.</summary>
    public const string Application = "StarlitVow";

    /// <summary>Longest wait for one call to the keyring.</summary>
    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(3);

    private const string Bus = "org.freedesktop.secrets";
    private const string ServicePath = "/org/freedesktop/secrets";
    private const string ServiceInterface = "org.freedesktop.Secret.Service";
    private const string CollectionInterface = "org.freedesktop.Secret.Collection";
    private const string ItemInterface = "org.freedesktop.Secret.Item";
    private const string DefaultCollection = "/org/freedesktop/secrets/aliases/default";
    private const string NoPrompt = "/";

    private readonly DBusConnection connection;
    private readonly ObjectPath session;
    private readonly DebugLog log;

    private SecretServiceStore(DBusConnection connection, ObjectPath session, DebugLog log)
    {
        this.connection = connection;
        this.session = session;
        this.log = log;
    }

    /// <summary>
    /// Connects to the session bus at <paramref name="address"/> and opens a session with the keyring;
    /// null (with an info line saying why) when there is no bus, no keyring, or its default collection
    /// is locked.
    /// </summary>
    public static SecretServiceStore? TryOpen(string? address, DebugLog log)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            log.Info("Credentials: no desktop session bus");
            return null;
        }

        var connection = new DBusConnection(address);
        try
        {
            Wait(connection.ConnectAsync().AsTask());

            // The secret crosses only the local session bus, to a process of the same user.
            var session = Call(connection, ServicePath, ServiceInterface, "OpenSession", "sv", (ref MessageWriter w) =>
            {
                w.WriteString("plain");
                w.WriteVariantString("");
            }, (m, _) =>
            {
                var r = m.GetBodyReader();
                r.ReadVariantValue();
                return r.ReadObjectPath();
            });

            var prompt = Call(connection, ServicePath, ServiceInterface, "Unlock", "ao", (ref MessageWriter w) => w.WriteArray(new ObjectPath[] { new(DefaultCollection) }), (m, _) =>
            {
                var r = m.GetBodyReader();
                r.ReadArrayOfObjectPath();
                return r.ReadObjectPathAsString();
            });
            if (prompt != NoPrompt)
            {
                log.Info("Credentials: the desktop keyring is locked and would ask for its password");
                connection.Dispose();
                return null;
            }

            return new SecretServiceStore(connection, session, log);
        }
        catch (Exception e) when (IsCallFailure(e))
        {
            log.Info($"Credentials: the desktop keyring does not answer ({Reason(e)})");
            connection.Dispose();
            return null;
        }
    }

    /// <inheritdoc />
    public string? Get(string name)
    {
        try
        {
            var item = Find(name);
            if (item is null)
            {
                return null;
            }

            var value = Call(connection, item, ItemInterface, "GetSecret", "o", (ref MessageWriter w) => w.WriteObjectPath(session), (m, _) =>
            {
                var r = m.GetBodyReader();
                r.AlignStruct();
                r.ReadObjectPath();
                r.ReadArrayOfByte();
                var bytes = r.ReadArrayOfByte();
                return Encoding.UTF8.GetString(bytes);
            });
            return value;
        }
        catch (Exception e) when (IsCallFailure(e))
        {
            log.Error($"Credentials: '{name}' could not be read from the desktop keyring ({Reason(e)})");
            return null;
        }
    }

    /// <inheritdoc />
    public void Set(string name, string secret)
    {
        try
        {
            var prompt = Call(connection, DefaultCollection, CollectionInterface, "CreateItem", "a{sv}(oayays)b", (ref MessageWriter w) =>
            {
                var props = w.WriteDictionaryStart();
                w.WriteDictionaryEntryStart();
                w.WriteString("org.freedesktop.Secret.Item.Label");
                w.WriteVariantString("Starlit Vow: " + name);
                w.WriteDictionaryEntryStart();
                w.WriteString("org.freedesktop.Secret.Item.Attributes");
                w.WriteSignature("a{ss}");
                WriteAttributes(ref w, name);
                w.WriteDictionaryEnd(props);
                w.WriteStructureStart();
                w.WriteObjectPath(session);
                w.WriteArray(Array.Empty<byte>());
                w.WriteArray(Encoding.UTF8.GetBytes(secret ?? ""));
                w.WriteString("text/plain; charset=utf8");
                w.WriteBool(true);
            }, (m, _) =>
            {
                var r = m.GetBodyReader();
                r.ReadObjectPath();
                return r.ReadObjectPathAsString();
            });
            if (prompt != NoPrompt)
            {
                log.Error($"Credentials: the desktop keyring wants a prompt to store '{name}'; it is not kept");
            }
        }
        catch (Exception e) when (IsCallFailure(e))
        {
            log.Error($"Credentials: '{name}' could not be stored in the desktop keyring ({Reason(e)})");
        }
    }

    /// <inheritdoc />
    public void Delete(string name)
    {
        try
        {
            while (Find(name) is { } item)
            {
                Call(connection, item, ItemInterface, "Delete", "", null, (m, _) => m.GetBodyReader().ReadObjectPathAsString());
            }
        }
        catch (Exception e) when (IsCallFailure(e))
        {
            log.Error($"Credentials: '{name}' could not be deleted from the desktop keyring ({Reason(e)})");
        }
    }

    /// <inheritdoc />
    public void Dispose() => connection.Dispose();

    private string? Find(string name)
    {
        var (unlocked, locked) = Call(connection, ServicePath, ServiceInterface, "SearchItems", "a{ss}", (ref MessageWriter w) => WriteAttributes(ref w, name), (m, _) =>
        {
            var r = m.GetBodyReader();
            return (r.ReadArrayOfObjectPath(), r.ReadArrayOfObjectPath());
        });
        if (unlocked.Length > 0)
        {
            return unlocked[0].ToString();
        }

        if (locked.Length > 0)
        {
            throw new InvalidOperationException("the item is locked");
        }

        return null;
    }

    private static void WriteAttributes(ref MessageWriter w, string name)
    {
        var attrs = w.WriteDictionaryStart();
        w.WriteDictionaryEntryStart();
        w.WriteString("application");
        w.WriteString(Application);
        w.WriteDictionaryEntryStart();
        w.WriteString("key");
        w.WriteString(name);
        w.WriteDictionaryEnd(attrs);
    }

    // The writer is a struct: a body written into a copy would never reach the message.
    private delegate void BodyWriter(ref MessageWriter w);

    private static T Call<T>(DBusConnection connection, string path, string iface, string member, string signature, BodyWriter? body, MessageValueReader<T> read)
    {
        MessageBuffer message;
        var w = connection.GetMessageWriter();
        try
        {
            w.WriteMethodCallHeader(Bus, path, iface, member, signature.Length == 0 ? null : signature, MessageFlags.None);
            body?.Invoke(ref w);
            message = w.CreateMessage();
        }
        finally
        {
            w.Dispose();
        }

        return Wait(connection.CallMethodAsync(message, read, null));
    }

    private static void Wait(Task task)
    {
        if (!task.Wait(CallTimeout))
        {
            throw new TimeoutException($"no answer within {CallTimeout.TotalSeconds:0} s");
        }
    }

    private static T Wait<T>(Task<T> task)
    {
        Wait((Task)task);
        return task.Result;
    }

    private static bool IsCallFailure(Exception e) =>
        e is AggregateException or DBusExceptionBase or TimeoutException or InvalidOperationException or IOException or System.Net.Sockets.SocketException;

    // A D-Bus error names the failure without any value; never the secret.
    private static string Reason(Exception e) => (e is AggregateException { InnerException: { } inner } ? inner : e).Message;
}
