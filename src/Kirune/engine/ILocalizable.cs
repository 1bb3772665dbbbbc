namespace Kirune.Engine;

/// <summary>Something that shows the current language once asked.</summary>
public interface ILocalizable
{
    /// <summary>Applies the current language.</summary>
    void Localizar();
}
