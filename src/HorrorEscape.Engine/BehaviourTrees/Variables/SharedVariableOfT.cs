namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>A shared variable holding a value of one type.</summary>
public abstract class SharedVariable<T> : SharedVariable
{
    public T Value = default!;

    public override Type ValueType => typeof(T);
    public override object? GetValue() => Value;

    public override void SetValue(object? value) => Value = Convert(value);

    /// <summary>Turns an incoming object into the variable's type; throws on an incompatible one.</summary>
    protected virtual T Convert(object? value)
    {
        if (value is T t) return t;
        if (value == null && default(T) == null) return default!;
        throw new InvalidCastException($"Shared variable \"{Name}\" holds {typeof(T).Name}, not {value?.GetType().Name ?? "null"}");
    }
}
