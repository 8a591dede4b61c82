namespace Recess.Engine.Core;

/// <summary>
/// A field value that must be copied, not shared, when its component is instantiated (event listener
/// lists, per-object data). <paramref name="remap"/> turns references into the original tree into
/// references into the copy.
/// </summary>
public interface IFieldCloneable
{
    object CloneForCopy(Func<object?, object?> remap);
}
