namespace Kirune.Persistence;

public sealed partial class PartidasGuardadas
{
    /// <summary>The slot table: <see cref="lista"/> index = slot number, always <see cref="SlotCount"/> entries.</summary>
    public sealed class EstructuraPartidas
    {
        /// <summary>The slots; an empty slot is a record with an empty label.</summary>
        public List<Partida> lista = NewSlots();

        /// <summary>Kept for the stored form; not otherwise used.</summary>
        public string IdUsuario = "";

        /// <summary>Kept for the stored form; not otherwise used.</summary>
        public long sincronizacion;

        /// <summary><see cref="SlotCount"/> empty records.</summary>
        public static List<Partida> NewSlots()
        {
            var slots = new List<Partida>(SlotCount);
            for (var i = 0; i < SlotCount; i++)
            {
                slots.Add(new Partida());
            }

            return slots;
        }
    }
}
