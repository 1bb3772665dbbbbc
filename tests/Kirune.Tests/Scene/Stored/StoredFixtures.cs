/*
 * Supplies components whose public fields cover scalars, enums, vectors, colours, assets, lists,
 * nested records and references into the scene. EveryKind gathers the value and asset kinds, while
 * Jump points at nodes, at a Step and at whatever implements IStep. Register puts the three
 * component classes into ComponentCatalog, which has to happen before a test looks one up there by
 * name.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Kirune.Scene;

namespace Kirune.Tests.Scene.Stored;

/// <summary>Tiny components with every kind of stored field, registered in the catalogue under their class names.</summary>
public static class StoredFixtures
{
    public enum Mood
    {
        Calm,
        Angry,
        Sad,
    }

    /// <summary>
    /// The values are separate bits, so Red and Blue together make 3, a valid value that has no
    /// name of its own.
    /// </summary>
    [Flags]
    public enum Marks
    {
        None = 0,
        Red = 1,
        Blue = 2,
    }

    public interface IStep
    {
        int Cuenta();
    }

    public struct Point
    {
        public float X;
        public float Y;
    }

    /// <summary>A struct record holding a reference: read into its box, which is stored once the reference is known.</summary>
    public struct Anchor
    {
        public Node? Destino;
        public float X;
    }

    public sealed class Entry
    {
        public string Texto = "";
        public int Valor;
        public Node? Destino;
        public Point Punto;
    }

    public sealed class EveryKind : Component
    {
        public bool Bandera;
        /// <summary>
        /// Starts at 7, so a field that was never written can be told from one that was given 0.
        /// </summary>
        public int Entero = 7;
        public long Largo;
        public byte Octeto;
        public float Real;
        public double Doble;
        public string Texto = "";
        /// <summary>
        /// Starts non-null, so a null found here after reading must have been assigned.
        /// </summary>
        public string? Nada = "x";
        public Mood Animo;
        public Marks Marcas;
        public Vector2 Posicion;
        public Vector3 Punto3;
        public Vector4 Margen;
        public Color Color = Color.White;
        public Color Tinte;
        public Texture? Imagen;
        public FontAsset? Fuente;
        public AudioClip? Sonido;
        public List<int> Enteros = [];
        public string[] Textos = [];
        public List<Entry> Entradas = [];
        public Entry Registro = new();
        public Point Punto;
        public int? Opcional;
        public List<List<int>> Tabla = [];
        public Action? AlPulsar;
        [JsonIgnore]
        public int Estado;
    }

    public sealed class Step : Component, IStep
    {
        public int Tiempo;

        public int Cuenta() => Tiempo;
    }

    public sealed class Jump : Component
    {
        public Node? Destino;
        public Step? Paso;
        /// <summary>
        /// The declared type is an interface, so the field alone does not tell which class to look
        /// for; Step is the implementation here.
        /// </summary>
        public IStep? Accion;
        public List<Node> Destinos = [];
        public Entry Registro = new();
        public List<Anchor> Anclas = [];
    }

    /// <summary>Adds the fixtures to the catalogue (idempotent, safe from parallel tests).</summary>
    public static void Register()
    {
        ComponentCatalog.Register(typeof(EveryKind));
        ComponentCatalog.Register(typeof(Step));
        ComponentCatalog.Register(typeof(Jump));
    }
}
