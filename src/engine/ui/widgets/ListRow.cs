namespace Engine;

/// <summary>The base of an object that a recycling list shows one row after another in.</summary>
public class ListRow : UIElement
{
    public Component? OwningList { get; private set; }

    public int CurrentRow { get; private set; }

    /// <summary>Tells the object which row of which list it shows from now on.</summary>
    public virtual void Assign(Component? list, int row) => (OwningList, CurrentRow) = (list, row);
}
