using Engine;

public sealed partial class UPItem
{
    /// <summary>Takes the icon of the last change whose level is at most the given one; with none, the icon stays.</summary>
    private void ChooseIcon(int level)
    {
        for (int i = 0; i < icons.Length; i++)
            if (icons[i].level <= level) icon = icons[i].icon;
    }

    /// <summary>The picture that stands for the upgrade before it is owned: the first icon change, else the current icon.</summary>
    public Sprite? FirstIcon => icons.Length > 0 ? icons[0].icon : icon;
}
