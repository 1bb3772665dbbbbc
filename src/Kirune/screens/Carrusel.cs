using Kirune.Scene;

namespace Kirune.Screens;

/// <summary>A page carousel: its child nodes are the pages, one shown at a time; next and previous wrap around.</summary>
public sealed class Carrusel : Component
{
    /// <summary>The pages, in child order.</summary>
    public List<Node> listaBloques = [];

    /// <summary>Number of pages.</summary>
    public int cantidad;

    /// <summary>The page shown.</summary>
    public int index;

    /// <summary>Bound to the next button: the next page, after the last the first. Without pages nothing happens.</summary>
    public void Siguiente() => Show((index + 1) % Math.Max(1, cantidad));

    /// <summary>Bound to the previous button: the previous page, before the first the last. Without pages nothing happens.</summary>
    public void Anterior() => Show((index - 1 + cantidad) % Math.Max(1, cantidad));

    /// <inheritdoc />
    protected internal override void Start()
    {
        listaBloques = [.. Node.Children];
        cantidad = listaBloques.Count;
        foreach (var page in listaBloques)
        {
            page.SetActive(false);
        }

        index = 0;
        if (cantidad > 0)
        {
            listaBloques[0].SetActive(true);
        }
    }

    private void Show(int next)
    {
        if (cantidad == 0)
        {
            return;
        }

        listaBloques[index].SetActive(false);
        index = next;
        listaBloques[index].SetActive(true);
    }
}
