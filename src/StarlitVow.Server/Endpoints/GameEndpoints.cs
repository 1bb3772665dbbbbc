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
    /// requests over a rate or size limit answer an error status, which the game counts as a failure.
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

    private static async Task LoginAsync(HttpContext context)
    {
        var (form, status) = await FormInput.ReadAsync(context);
        var refused = WireJson.Write(new LoginInfoV2Response { Respuesta = AnswerCodes.Failed });
        if (form is null)
        {
            await context.AnswerAsync(status, refused, Json);
            return;
        }
        var services = context.RequestServices;
        var settings = services.GetRequiredService<ServerSettings>();
        var accounts = services.GetRequiredService<AccountService>();
        var user = form.Field("Username");
        var password = form.Field("Password");
        if (!FieldRules.IsPlainText(user, Math.Max(settings.Limits.MaxUserNameLength, settings.Limits.MaxPasswordLength))
            || !FieldRules.IsSecret(password, settings.Limits.MaxPasswordLength))
        {
            await context.AnswerAsync(200, refused, Json);
            return;
        }
        if (!accounts.TakeLoginPermit(user!, context.ClientAddress()))
        {
            await context.AnswerAsync(StatusCodes.Status429TooManyRequests, refused, Json);
            return;
        }
        if (!VersionGate.Accepts(form.Field("V"), form.Field("P"), settings.MinimumVersions))
        {
            await context.AnswerAsync(200, WireJson.Write(new LoginInfoV2Response { Respuesta = AnswerCodes.Version }), Json);
            return;
        }

        var (auth, account) = await accounts.AuthenticateAsync(user!, password!, context.ClientAddress(), false, context.RequestAborted);
        if (auth != AuthStatus.Accepted || account is null)
        {
            await context.AnswerAsync(200, refused, Json);
            return;
        }
        var store = services.GetRequiredService<IGameStore>();
        var slots = await store.LoadSlotsAsync(account.Id, context.RequestAborted);
        var codes = await store.LoadCgsAsync(account.Id, context.RequestAborted);
        var answer = new LoginInfoV2Response
        {
            Respuesta = AnswerCodes.Ok,
            IdUsuario = account.Id.ToString(CultureInfo.InvariantCulture),
            // Empty lists go out as empty texts: the game then keeps its local table and unlocked list
            // as they are, where an empty array would clear codes unlocked before this account's first upload.
            Partidas = slots.Count == 0 ? "" : WireJson.Write(slots.Select(s => new PartidaSlot
            {
                Slot = s.Slot.ToString(CultureInfo.InvariantCulture),
                Datos = s.Data,
            }).ToList()),
            Cgs = codes.Count == 0 ? "" : WireJson.Write(codes.Select(c => new Cg { cg = c }).ToList()),
        };
        await context.AnswerAsync(200, WireJson.Write(answer), Json);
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
        if (!FieldRules.IsPlainText(credential, settings.Limits.MaxPasswordLength))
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
        if (id is null)
            await context.AnswerAsync(StatusCodes.Status409Conflict, AnswerCodes.Nulo);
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
        await context.RequestServices.GetRequiredService<IGameStore>().SaveSlotAsync(account.Id, slot, data, context.RequestAborted);
        await context.AnswerAsync(200, AnswerCodes.Ok);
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
        await context.RequestServices.GetRequiredService<IGameStore>()
            .AddCgAsync(account.Id, code!.ToUpperInvariant(), context.RequestAborted);
        await context.AnswerAsync(200, AnswerCodes.Ok);
    }

    /// <summary>The uploading account, or null after answering the refusal.</summary>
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
            .AuthenticateAsync(user!, password!, context.ClientAddress(), true, context.RequestAborted);
        if (auth == AuthStatus.Accepted)
            return account;
        await context.AnswerAsync(
            auth == AuthStatus.Limited ? StatusCodes.Status429TooManyRequests : StatusCodes.Status401Unauthorized,
            AnswerCodes.Failed);
        return null;
    }
}
