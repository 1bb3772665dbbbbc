namespace Kirune.Online;

/// <summary>The records exchanged with the server, read and written by their public fields (<see cref="ServerRecords"/>).</summary>
public sealed partial class AdministradorRed
{
    /// <summary>The login answer; <see cref="Partidas"/> and <see cref="Cgs"/> are JSON texts of arrays, decoded in a second step.</summary>
    public sealed class LoginInfoV2Response
    {
        /// <summary>The answer code: "FAILED"/"NULA" refused, "VERSION" too old, anything else logged in.</summary>
        public string Respuesta = "";

        /// <summary>The account's user id.</summary>
        public string IdUsuario = "";

        /// <summary>JSON text of the array of <see cref="PartidaSlot"/>.</summary>
        public string Partidas = "";

        /// <summary>JSON text of the array of <see cref="Cg"/>.</summary>
        public string Cgs = "";
    }

    /// <summary>The decoded save list.</summary>
    public sealed class Partidas
    {
        /// <summary>The saved slots.</summary>
        public List<PartidaSlot?> infos = [];
    }

    /// <summary>One saved slot.</summary>
    public sealed class PartidaSlot
    {
        /// <summary>The slot number in decimal, or "-1".</summary>
        public string Slot = "";

        /// <summary>One save record's JSON text.</summary>
        public string Datos = "";
    }

    /// <summary>The decoded list of unlocked codes.</summary>
    public sealed class Cgs
    {
        /// <summary>The unlocked codes.</summary>
        public List<Cg?> infos = [];
    }

    /// <summary>One unlocked code.</summary>
    public sealed class Cg
    {
        /// <summary>A CG or chapter code.</summary>
        public string cg = "";
    }

    /// <summary>The registration data, sent as JSON in the form field "Data".</summary>
    public sealed class RegisterInfo
    {
        /// <summary>The user name as typed.</summary>
        public string Username = "";

        /// <summary>The password as typed.</summary>
        public string Password = "";

        /// <summary>The e-mail address as typed.</summary>
        public string Email = "";
    }
}
