using System.Globalization;
using System.Text;
using StarlitVow.Server.Accounts;
using StarlitVow.Server.Protocol;
using StarlitVow.Server.Settings;
using StarlitVow.Server.Storage;

namespace StarlitVow.Server.Endpoints;

/// <summary>The five request addresses the game posts to.</summary>
public static class GameEndpoints
{
    /// <summary>Login: "Username", "Password", optionally "V" and "P"; answers a JSON login record.</summary>
    public const string LoginPath = "/engine/SV/login_v2.php";

    /// <summary>Guest account: "Password" = the new guest credential; answers the account number as plain text.</summary>
    public const string GuestPath = "/engine/SV/registrar_temporario.php";

    /// <summary>Registration: "Data" (JSON registration record), optionally "Temp" and "TempPassword"; answers a plain-text code.</summary>
    public const string RegisterPath = "/engine/SV/registrar.php";

    /// <summary>Save slot: "Username", "Password", "SaveData" (a save record's JSON text), "Bloque" (slot number).</summary>
    public const string SaveSlotPath = "/engine/SV/save_block.php";

    /// <summary>Save CG: "Username", "Password", "Cg" (a CG or chapter code).</summary>
    public const string SaveCgPath = "/engine/SV/save_cg.php";

    /// <summary>The highest slot number; slots are 0 to this.</summary>
    public const int LastSlot = 24;

    private const string Json = "application/json; charset=utf-8";

    /// <summary>
    /// Maps the five POST addresses and "/health". Every answer has a non-empty body. Refused logins and
    /// registrations answer status 200 with the code the game reads ("FAILED", "VERSION", "USERNAME",
    /// "EMAIL", "NULO"); refused uploads and guest creations, bodies that are not a URL-encoded form and
    /// requests over a rate, size or storage limit answer an error status, which the game counts as a
    /// failure; a full password-hash queue answers 503.
    /// </summary>
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost(LoginPath, LoginAsync);
        app.MapPost(GuestPath, GuestAsync);
        app.MapPost(RegisterPath, RegisterAsync);
        app.MapPost(SaveSlotPath, SaveSlotAsync);
        app.MapPost(SaveCgPath, SaveCgAsync);
        app.MapGet("/health", (HttpContext c) => c.AnswerAsync(200, AnswerCodes.Ok));
    }

    /// <summary>The login record of every refusal; a refused or limited login still answers one.</summary>
    internal static readonly string RefusedLogin = WireJson.Write(new LoginInfoV2Response { Respuesta = AnswerCodes.Failed });

    private static async Task LoginAsync(HttpContext context)
    {
        var (form, status) = await FormInput.ReadAsync(context);
        if (form is null)
        {
            await context.AnswerAsync(status, RefusedLogin, Json);
            return;
        }
        var services = context.RequestServices;
        var settings = services.GetRequiredService<ServerSettings>();
        var user = form.Field("Username");
        var password = form.Field("Password");
        if (!FieldRules.IsPlainText(user, Math.Max(settings.Limits.MaxUserNameLength, settings.Limits.MaxPasswordLength))
            || !FieldRules.IsSecret(password, settings.Limits.MaxPasswordLength))
        {
            await context.AnswerAsync(200, RefusedLogin, Json);
            return;
        }
        if (!VersionGate.Accepts(form.Field("V"), form.Field("P"), settings.MinimumVersions))
        {
            await context.AnswerAsync(200, WireJson.Write(new LoginInfoV2Response { Respuesta = AnswerCodes.Version }), Json);
            return;
        }

        var (auth, account) = await services.GetRequiredService<AccountService>()
            .AuthenticateAsync(user!, password!, context.ClientAddress(), context.RequestAborted);
        if (auth != AuthStatus.Accepted || account is null)
        {
            await context.AnswerAsync(auth == AuthStatus.Limited ? StatusCodes.Status429TooManyRequests : 200, RefusedLogin, Json);
            return;
        }
        var store = services.GetRequiredService<IGameStore>();
        var saves = await store.LoadSavesAsync(account.Id, context.RequestAborted);
        // Empty lists go out as empty texts: the game then keeps its local table and unlocked list
        // as they are, where an empty array would clear codes unlocked before this account's first upload.
        await LoginAnswerWriter.WriteAsync(context, account.Id, saves.Slots, saves.Codes, context.RequestAborted);
    }

    private static async Task GuestAsync(HttpContext context)
    {
        var (form, status) = await FormInput.ReadAsync(context);
        if (form is null)
        {
            await context.AnswerAsync(status, AnswerCodes.Nulo);
            return;
        }
        var services = context.RequestServices;
        var settings = services.GetRequiredService<ServerSettings>();
        var credential = form.Field("Password");
        if (!FieldRules.IsGuestCredential(credential, settings.Limits.MaxPasswordLength))
        {
            await context.AnswerAsync(400, AnswerCodes.Nulo);
            return;
        }
        if (!services.GetRequiredService<RequestLimiter>().TryTake((RequestLimiter.GuestAddress, context.ClientAddress())))
        {
            await context.AnswerAsync(StatusCodes.Status429TooManyRequests, AnswerCodes.Nulo);
            return;
        }
        var id = await services.GetRequiredService<AccountService>().CreateGuestAsync(credential!, context.RequestAborted);
        // A credential some guest already has is refused exactly like a malformed one, so the answer
        // does not single out credentials that exist.
        if (id is null)
            await context.AnswerAsync(400, AnswerCodes.Nulo);
        else
            await context.AnswerAsync(200, id.Value.ToString(CultureInfo.InvariantCulture));
    }

    private static async Task RegisterAsync(HttpContext context)
    {
        var (form, status) = await FormInput.ReadAsync(context);
        if (form is null)
        {
            await context.AnswerAsync(status, AnswerCodes.Nulo);
            return;
        }
        var services = context.RequestServices;
        var data = form.Field("Data");
        var info = data is null ? null : WireJson.TryRead<RegisterInfo>(data);
        if (info is null || info.Username is null || info.Password is null || info.Email is null)
        {
            await context.AnswerAsync(200, AnswerCodes.Nulo);
            return;
        }
        var limiter = services.GetRequiredService<RequestLimiter>();
        var maxUserName = services.GetRequiredService<ServerSettings>().Limits.MaxUserNameLength;
        // Only a name that could be registered gets a counter of its own: an unusable one is refused
        // as USERNAME anyway, and a counter kept per arbitrary megabyte-long name would fill memory.
        (string Rule, string Key)[] charges = FieldRules.IsPlainText(info.Username, maxUserName)
            ? [(RequestLimiter.RegisterAddress, context.ClientAddress()), (RequestLimiter.RegisterUser, FieldRules.Fold(info.Username))]
            : [(RequestLimiter.RegisterAddress, context.ClientAddress())];
        if (!limiter.TryTake(charges))
        {
            await context.AnswerAsync(StatusCodes.Status429TooManyRequests, AnswerCodes.Nulo);
            return;
        }
        var code = await services.GetRequiredService<AccountService>()
            .RegisterAsync(info, form.Field("Temp"), form.Field("TempPassword"), context.RequestAborted);
        await context.AnswerAsync(200, code);
    }

    private static async Task SaveSlotAsync(HttpContext context)
    {
        var (form, status) = await FormInput.ReadAsync(context);
        if (form is null)
        {
            await context.AnswerAsync(status, AnswerCodes.Nulo);
            return;
        }
        var settings = context.RequestServices.GetRequiredService<ServerSettings>();
        var data = form.Field("SaveData");
        if (!int.TryParse(form.Field("Bloque"), NumberStyles.None, CultureInfo.InvariantCulture, out var slot)
            || slot > LastSlot || data is null)
        {
            await context.AnswerAsync(400, AnswerCodes.Nulo);
            return;
        }
        if (Encoding.UTF8.GetByteCount(data) > settings.Limits.MaxRecordBytes)
        {
            await context.AnswerAsync(StatusCodes.Status413PayloadTooLarge, AnswerCodes.Nulo);
            return;
        }
        // A text that is not a record would only replace a good slot with one the game skips.
        if (!WireJson.IsJsonObject(data))
        {
            await context.AnswerAsync(400, AnswerCodes.Nulo);
            return;
        }
        var account = await AuthenticateUploadAsync(context, form);
        if (account is null)
            return;
        var stored = await context.RequestServices.GetRequiredService<IGameStore>().SaveSlotAsync(account.Id, slot, data, context.RequestAborted);
        await AnswerStoredAsync(context, stored);
    }

    private static async Task SaveCgAsync(HttpContext context)
    {
        var (form, status) = await FormInput.ReadAsync(context);
        if (form is null)
        {
            await context.AnswerAsync(status, AnswerCodes.Nulo);
            return;
        }
        var settings = context.RequestServices.GetRequiredService<ServerSettings>();
        var code = form.Field("Cg");
        if (!FieldRules.IsPlainText(code, settings.Limits.MaxCgLength))
        {
            await context.AnswerAsync(400, AnswerCodes.Nulo);
            return;
        }
        var account = await AuthenticateUploadAsync(context, form);
        if (account is null)
            return;
        var stored = await context.RequestServices.GetRequiredService<IGameStore>()
            .AddCgAsync(account.Id, code!.ToUpperInvariant(), context.RequestAborted);
        await AnswerStoredAsync(context, stored);
    }

    // Past the account's storage quota: refused like an oversized record.
    private static Task AnswerStoredAsync(HttpContext context, bool stored) =>
        stored ? context.AnswerAsync(200, AnswerCodes.Ok) : context.AnswerAsync(StatusCodes.Status413PayloadTooLarge, AnswerCodes.Nulo);

    /// <summary>
    /// The uploading account, or null after answering the refusal: wrong credentials 401, too many
    /// failed checks or too many writes of this account in the last second 429.
    /// </summary>
    private static async Task<AccountRecord?> AuthenticateUploadAsync(HttpContext context, IFormCollection form)
    {
        var limits = context.RequestServices.GetRequiredService<ServerSettings>().Limits;
        var user = form.Field("Username");
        var password = form.Field("Password");
        if (!FieldRules.IsPlainText(user, Math.Max(limits.MaxUserNameLength, limits.MaxPasswordLength))
            || !FieldRules.IsSecret(password, limits.MaxPasswordLength))
        {
            await context.AnswerAsync(StatusCodes.Status401Unauthorized, AnswerCodes.Failed);
            return null;
        }
        var (auth, account) = await context.RequestServices.GetRequiredService<AccountService>()
            .AuthenticateAsync(user!, password!, context.ClientAddress(), context.RequestAborted);
        if (auth != AuthStatus.Accepted || account is null)
        {
            await context.AnswerAsync(
                auth == AuthStatus.Limited ? StatusCodes.Status429TooManyRequests : StatusCodes.Status401Unauthorized,
                AnswerCodes.Failed);
            return null;
        }
        var limiter = context.RequestServices.GetRequiredService<RequestLimiter>();
        if (!limiter.TryTake((RequestLimiter.AccountWrites, account.Id.ToString(CultureInfo.InvariantCulture))))
        {
            await context.AnswerAsync(StatusCodes.Status429TooManyRequests, AnswerCodes.Nulo);
            return null;
        }
        return account;
    }
}
