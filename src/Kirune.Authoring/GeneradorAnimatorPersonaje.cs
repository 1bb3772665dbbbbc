using Kirune.Scene;

namespace Kirune.Authoring;

/// <summary>
/// Authoring data for a character's animation layers: each layer names the clips its parameters
/// select. It only holds the data; <see cref="CreateController"/> builds nothing (no animation
/// controller is generated from it in this system).
/// </summary>
public sealed class GeneradorAnimatorPersonaje : Component
{
    /// <summary>The animation layers.</summary>
    public Capa[] capas = [];

    /// <summary>Does nothing: the layers are kept for the authors' reference only.</summary>
    public void CreateController()
    {
    }

    /// <summary>One animation layer.</summary>
    public sealed class Capa
    {
        /// <summary>The layer's name.</summary>
        public string nombreCapa = "";

        /// <summary>The layer's parameters.</summary>
        public Parametro[] parametro = [];
    }

    /// <summary>A parameter and the clip it selects.</summary>
    public sealed class Parametro
    {
        /// <summary>The parameter's name.</summary>
        public string parametro = "";

        /// <summary>The clip, as the resource path of its file under content/ (empty: none).</summary>
        public string clip = "";
    }
}
