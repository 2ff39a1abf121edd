using R3;

namespace Nexalo;

/// <summary>A reactive property that, once disposed, still takes a value silently instead of throwing.</summary>
internal sealed class SectionReactiveProperty<T> : ReactiveProperty<T>
{
    public SectionReactiveProperty(T value)
        : base(value)
    {
    }

    public override T Value
    {
        get => base.Value;
        set
        {
            if (IsDisposed) GetValueRef() = value;
            else base.Value = value;
        }
    }
}
