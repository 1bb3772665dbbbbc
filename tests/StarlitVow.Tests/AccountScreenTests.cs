using Kirune.Engine;
using Kirune.Online;
using Kirune.Scene;
using StarlitVow.FrontEnd;

namespace StarlitVow.Tests;

/// <summary>
/// The title's account screen as a player meets it, headless and without a server: what the notice line
/// under the panel says after each press.
/// </summary>
[Collection("Registry")]
public sealed class AccountScreenTests : IDisposable
{
    private readonly HeadlessGame game = new(["--headless"]);
    private readonly AdministradorRed red = KiruneEngine.AdministradorRed!;

    public void Dispose() => game.Dispose();

    private Node First => KiruneEngine.PantallaIdioma!.primerPantalla!;

    private void Press(Node parent, string name) => game.Tap(game.RectOf(parent.FindInSubtree(name) ?? throw new InvalidOperationException("no " + name)));

    private string[] NoticesShown() =>
        First.Children.Where(n => n.ActiveSelf && n.GetComponent<TextLabel>() is not null).Select(n => n.GetComponent<TextLabel>()!.Text).ToArray();

    [Theory]
    [InlineData("", "")]
    [InlineData("ana_estrella", "")]
    [InlineData("", "s3cret")]
    public void LogInWithAnEmptyFieldSaysWhatIsMissingAndAsksNoServer(string user, string password)
    {
        Assert.True(red.todoRed!.ActiveInHierarchy);
        red.txtusername!.Text = user;
        red.txtpassword!.Text = password;

        Press(red.todoRed, "Entrar");

        Assert.Equal(["Escribe tu usuario y tu contraseña."], NoticesShown());
        Assert.False(red.Logeando);
        Assert.DoesNotContain(game.World.Log.Memory.Texts, t => t.StartsWith("Login", StringComparison.Ordinal));

        // Filled in, the press goes to the server again and the missing-field notice goes away.
        red.txtusername.Text = "ana_estrella";
        red.txtpassword.Text = "s3cret";
        Press(red.todoRed, "Entrar");
        Assert.False(First.FindChild(AccountScreens.MissingNotice)!.ActiveSelf);
    }

    [Fact]
    public void SwitchingAccountOpensTheLoginWithoutTheLastLoginsNotice()
    {
        // Logged in: the sequence left its "Sesión iniciada." under the panel, and the cover shows.
        red.conexionCorrecta!.SetActive(true);
        KiruneEngine.PantallaIdioma!.Online();
        game.Step(1);

        Press(game.Root, "Cuenta");
        var panel = KiruneEngine.PantallaInicial!.PantallaCuenta!;
        Assert.True(panel.ActiveInHierarchy);
        Press(panel, "Accion");

        Assert.True(red.todoRed!.ActiveInHierarchy);
        Assert.Empty(NoticesShown());
    }
}
