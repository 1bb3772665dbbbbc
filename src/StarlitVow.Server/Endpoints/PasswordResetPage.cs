/*
 * Builds the reset pages as HTML text in Spanish or English. Render picks the body for a View and
 * sets it into one shared shell, while the caller chooses the HTTP status. The forms' field names
 * ("l", "t", "Email", "Password", "Password2") are the ones PasswordResetEndpoints reads, so a
 * rename must happen on both sides.
 */
using System.Net;
using System.Text;

namespace StarlitVow.Server.Endpoints;

/// <summary>The small Spanish or English pages of the password reset.</summary>
public static class PasswordResetPage
{
    /// <summary>Which page to draw.</summary>
    public enum View
    {
        AskEmail,
        MailSent,
        AskPassword,
        /// <summary>
        /// The password form again with a notice above it; like AskPassword it needs the token, or
        /// the next post carries an empty one.
        /// </summary>
        PasswordsDiffer,
        PasswordChanged,
        /// <summary>
        /// Shown for a malformed token, a refused confirmation and a form that could not be read.
        /// </summary>
        LinkInvalid,
        TooManyRequests,
    }

    /// <summary>"es" for Spanish, anything else English.</summary>
    public static string Language(string? requested) =>
        string.Equals(requested, "es", StringComparison.OrdinalIgnoreCase) ? "es" : "en";

    /// <summary>The page's HTML; every variable part is encoded.</summary>
    public static string Render(string language, View view, string? token = null)
    {
        // An exact comparison, so pass what Language returns: "ES" given directly would draw
        // English, while Language turns it into "es" first. The value also goes into the lang
        // attribute as it stands.
        var es = language == "es";
        var title = es ? "Recuperar contraseña" : "Reset password";
        var body = new StringBuilder();
        // There is no default case: a new View without a case here would give a page with only the
        // heading.
        switch (view)
        {
            case View.AskEmail:
                body.Append(Paragraph(es
                    ? "Escribe el correo electrónico de tu cuenta y te enviaremos un enlace para elegir una nueva contraseña."
                    : "Type your account's e-mail address and we will send you a link to choose a new password."));
                // With no action attribute the browser posts back to the page's own address, query
                // included.
                body.Append("<form method=\"post\">")
                    .Append(Hidden("l", language))
                    .Append("<label>").Append(es ? "Correo electrónico" : "E-mail address")
                    .Append("<br><input type=\"email\" name=\"Email\" required maxlength=\"254\"></label><br>")
                    .Append("<button type=\"submit\">").Append(es ? "Enviar enlace" : "Send link").Append("</button></form>");
                break;
            case View.MailSent:
                // The wording stays conditional, so the page does not tell whether an account has
                // that address.
                body.Append(Paragraph(es
                    ? "Si hay una cuenta con ese correo, te hemos enviado un enlace. Revisa tu bandeja de entrada."
                    : "If an account has that address, a link is on its way. Check your inbox."));
                break;
            case View.AskPassword:
            case View.PasswordsDiffer:
                if (view == View.PasswordsDiffer)
                    body.Append(Paragraph(es ? "Las dos contraseñas no coinciden." : "The two passwords differ."));
                body.Append("<form method=\"post\">")
                    .Append(Hidden("l", language))
                    .Append(Hidden("t", token ?? ""))
                    .Append("<label>").Append(es ? "Nueva contraseña" : "New password")
                    .Append("<br><input type=\"password\" name=\"Password\" required maxlength=\"256\"></label><br>")
                    .Append("<label>").Append(es ? "Repite la contraseña" : "Repeat the password")
                    .Append("<br><input type=\"password\" name=\"Password2\" required maxlength=\"256\"></label><br>")
                    .Append("<button type=\"submit\">").Append(es ? "Guardar" : "Save").Append("</button></form>");
                break;
            case View.PasswordChanged:
                body.Append(Paragraph(es
                    ? "Tu contraseña ha cambiado. Ya puedes entrar en el juego con ella."
                    : "Your password has changed. You can log in to the game with it now."));
                break;
            case View.LinkInvalid:
                body.Append(Paragraph(es
                    ? "Este enlace no es válido o ha caducado. Pide uno nuevo desde el juego."
                    : "This link is not valid or has expired. Ask for a new one from the game."));
                break;
            case View.TooManyRequests:
                body.Append(Paragraph(es
                    ? "Demasiadas solicitudes. Inténtalo de nuevo más tarde."
                    : "Too many requests. Please try again later."));
                break;
        }
        // In this raw string a single brace opens an interpolation, hence the quoted braces in the
        // CSS. The body goes in unencoded because it is already markup, so variable text must be
        // encoded before it is appended.
        return $"""
            <!DOCTYPE html>
            <html lang="{language}"><head><meta charset="utf-8">
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <title>Starlit Vow - {title}</title>
            <style>body{"{"}font-family:sans-serif;max-width:30em;margin:2em auto;padding:0 1em{"}"}input,button{"{"}font-size:1em;margin:.3em 0{"}"}</style>
            </head><body><h1>{title}</h1>
            {body}
            </body></html>
            """;
    }

    private static string Paragraph(string text) => "<p>" + WebUtility.HtmlEncode(text) + "</p>";

    /// <summary>
    /// Encoding turns a double quote into &amp;quot;, so a value such as a"b cannot end the
    /// attribute early. The name is not encoded: pass literals only.
    /// </summary>
    private static string Hidden(string name, string value) =>
        $"<input type=\"hidden\" name=\"{name}\" value=\"{WebUtility.HtmlEncode(value)}\">";
}
