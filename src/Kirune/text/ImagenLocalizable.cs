using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Text;

/// <summary>An image with a Spanish and an English picture; <see cref="Localizar"/> shows the one of the current language.</summary>
public sealed class ImagenLocalizable : Component, ILocalizable
{
    /// <summary>The English picture.</summary>
    public Texture? ImgEn;

    /// <summary>The Spanish picture.</summary>
    public Texture? ImgEs;

    /// <summary>Sets the node's image to <see cref="ImgEn"/> for "EN" and <see cref="ImgEs"/> for "ES"; any other code leaves it.</summary>
    public void Localizar()
    {
        var image = Node.GetComponent<Image>();
        if (image is null)
        {
            return;
        }

        switch (AdministradorEngine.locale)
        {
            case "EN":
                image.Sprite = ImgEn;
                break;
            case "ES":
                image.Sprite = ImgEs;
                break;
        }
    }
}
