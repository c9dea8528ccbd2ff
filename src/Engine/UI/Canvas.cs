namespace Engine;

/// <summary>The root of an interface layer in the design space; higher sort orders draw on top and catch the pointer first.</summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    protected override void OnEnabled() => World.Ui.AddCanvas(this);
    protected override void OnDisabled() => World.Ui.RemoveCanvas(this);
}
