namespace Kirune;

/// <summary>A small generic tree: an ordered list of root elements, each with an ordered list of children.</summary>
public sealed class Arbol<T>
{
    /// <summary>The root elements in order.</summary>
    public List<Elemento> raices = [];

    /// <summary>The root elements; the list can be replaced.</summary>
    public List<Elemento> Raices
    {
        get => raices;
        set => raices = value;
    }

    /// <summary>Appends a new root element holding <paramref name="valor"/> and returns it.</summary>
    public Elemento AgregarRaiz(T valor)
    {
        var e = new Elemento(valor);
        raices.Add(e);
        return e;
    }

    /// <summary>Removes the root at <paramref name="index"/>; an index outside the list throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public void QuitarRaiz(int index) => raices.RemoveAt(index);

    /// <summary>An element of the tree: a value and its ordered children.</summary>
    public sealed class Elemento
    {
        /// <summary>The value.</summary>
        public T valor;

        /// <summary>The children in order; empty when the element is created.</summary>
        public List<Elemento> hijos = [];

        /// <summary>Creates an element holding <paramref name="valor"/> with no children.</summary>
        public Elemento(T valor) => this.valor = valor;

        /// <summary>The value; can be replaced.</summary>
        public T Valor
        {
            get => valor;
            set => valor = value;
        }

        /// <summary>The children; the list can be replaced.</summary>
        public List<Elemento> Hijos
        {
            get => hijos;
            set => hijos = value;
        }

        /// <summary>Appends a new child holding <paramref name="valor"/> and returns it.</summary>
        public Elemento AgregarHijo(T valor)
        {
            var e = new Elemento(valor);
            hijos.Add(e);
            return e;
        }

        /// <summary>Removes the child at <paramref name="ind"/> when 0 ≤ ind &lt; number of children; does nothing otherwise.</summary>
        public void QuitarHijo(int ind)
        {
            if (ind >= 0 && ind < hijos.Count)
            {
                hijos.RemoveAt(ind);
            }
        }
    }
}
