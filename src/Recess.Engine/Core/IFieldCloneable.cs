namespace Recess.Engine.Core;

/// <summary>
/// A field value that must be copied, not shared, when its component is instantiated (event listener
/// lists, per-object data).
/// </summary>
public interface IFieldCloneable
{
    /// <summary>The copy; <paramref name="remap"/> turns references into the original tree into references into the copy.</summary>
    object CloneForCopy(Func<object?, object?> remap);
}
