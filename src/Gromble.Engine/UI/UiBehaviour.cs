namespace Gromble.Engine.UI;

/// <summary>
/// Base of the UI components: makes sure the object has a <see cref="UI.RectTransform"/> and
/// marks the canvas for layout when the component comes and goes. Overrides call the base.
/// </summary>
public abstract class UiBehaviour : Component
{
    /// <summary>The rectangle of the object this component sits on.</summary>
    public RectTransform RectTransform { get; private set; } = null!;

    protected internal override void OnCreate()
    {
        RectTransform = RectTransform.Of(Object);
        Attach(RectTransform);
    }

    protected internal override void OnDestroy()
    {
        Detach(RectTransform);
        RectTransform.MarkDirty();
    }

    protected internal override void OnEnable() => RectTransform.MarkDirty();
    protected internal override void OnDisable() => RectTransform.MarkDirty();

    /// <summary>Registers the component with its rectangle so the passes find it without searching.</summary>
    private protected virtual void Attach(RectTransform rect) { }

    private protected virtual void Detach(RectTransform rect) { }

    /// <summary>Marks the owning canvas for layout.</summary>
    protected void MarkDirty() => RectTransform?.MarkDirty();

    /// <summary>The UI services of this component's world.</summary>
    protected UiContext Ui => UiContext.For(World);
}
