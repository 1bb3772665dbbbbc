/*
 * Serves the browser side of a password reset at one address, where GET draws a form and POST acts
 * on it. The "t" value steers both: without it the visitor asks for a mail, with it they choose a
 * new password. PasswordResetService does the work, and its result picks the status and the View
 * that PageAsync sends. Nothing is kept here between requests, as language and token travel in the
 * form's hidden fields.
 */
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using StarlitVow.Server.Accounts;
using StarlitVow.Server.Settings;
using View = StarlitVow.Server.Endpoints.PasswordResetPage.View;

namespace StarlitVow.Server.Endpoints;

/// <summary>The password-reset page the game opens in the browser ("?l=es" or "?l=en") and its two forms.</summary>
public static class PasswordResetEndpoints
{
    /// <summary>The page's address; the game appends "?l=es" or "?l=en".</summary>
    public const string Path = "/engine/restorepassword.php";

    /// <summary>GET shows the e-mail form (or, with "t", the new-password form); POST handles either form.</summary>
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet(Path, ShowAsync);
        app.MapPost(Path, SubmitAsync);
    }

    /// <summary>
    /// Checks only the token's form, so a well-formed one gets the password form and ConfirmAsync
    /// decides once it is posted.
    /// </summary>
    private static Task ShowAsync(HttpContext context)
    {
        var language = PasswordResetPage.Language(context.Request.Query["l"]);
        var token = context.Request.Query["t"].ToString();
        if (token.Length == 0)
            return PageAsync(context, 200, language, View.AskEmail);
        return PasswordResetService.LooksLikeToken(token)
            ? PageAsync(context, 200, language, View.AskPassword, token)
            : PageAsync(context, 400, language, View.LinkInvalid);
    }

    private static async Task SubmitAsync(HttpContext context)
    {
        var (form, status) = await FormInput.ReadAsync(context);
        // Chosen before the null check because the refusal page needs a language too; without a
        // form, or without its "l" field, the address's "l" decides.
        var language = PasswordResetPage.Language(form?.Field("l") ?? context.Request.Query["l"]);
        if (form is null)
        {
            await PageAsync(context, status, language, View.LinkInvalid);
            return;
        }
        var resets = context.RequestServices.GetRequiredService<PasswordResetService>();
        var token = form.Field("t");
        // The e-mail form has no "t" field, so a null token means a request for a mail.
        if (token is null)
        {
            var sent = await resets.RequestAsync(form.Field("Email"), language, context.ClientAddress(),
                PublicBaseAddress(context), context.RequestAborted);
            await PageAsync(context, sent ? 200 : 429, language, sent ? View.MailSent : View.TooManyRequests);
            return;
        }
        if (!PasswordResetService.LooksLikeToken(token))
        {
            await PageAsync(context, 400, language, View.LinkInvalid);
            return;
        }
        var password = form.Field("Password");
        // Compared before ConfirmAsync, so a typing slip never reaches the service; the token goes
        // back into the redrawn form for another try.
        if (password != form.Field("Password2"))
        {
            await PageAsync(context, 400, language, View.PasswordsDiffer, token);
            return;
        }
        // Three outcomes: null is over a limit (429), true is changed (200), false is refused
        // (400, shown as an invalid link).
        var changed = await resets.ConfirmAsync(token, password, context.ClientAddress(), context.RequestAborted);
        if (changed is null)
            await PageAsync(context, 429, language, View.TooManyRequests);
        else if (changed.Value)
            await PageAsync(context, 200, language, View.PasswordChanged);
        else
            await PageAsync(context, 400, language, View.LinkInvalid);
    }

    private static string PublicBaseAddress(HttpContext context)
    {
        var configured = context.RequestServices.GetRequiredService<ServerSettings>().Mail.PublicBaseAddress;
        if (!string.IsNullOrWhiteSpace(configured))
            return configured;
        // The listening address, never the request's Host header, which the sender chooses.
        var addresses = context.RequestServices.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>();
        return addresses?.Addresses.FirstOrDefault() ?? "http://127.0.0.1";
    }

    private static Task PageAsync(HttpContext context, int status, string language, View view, string? token = null)
    {
        var headers = context.Response.Headers;
        // The token is in the address: keep it out of Referer headers and caches.
        headers["Referrer-Policy"] = "no-referrer";
        headers["Cache-Control"] = "no-store";
        // Nothing loads by default; only the page's inline style and posts to this same origin are
        // let through. A script or image added to the page would stay blocked until this policy
        // names it.
        headers["Content-Security-Policy"] = "default-src 'none'; style-src 'unsafe-inline'; form-action 'self'; frame-ancestors 'none'";
        return context.AnswerAsync(status, PasswordResetPage.Render(language, view, token), "text/html; charset=utf-8");
    }
}
