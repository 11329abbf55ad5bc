/// <summary>A page with typed data. Data of another type is refused with a log line and the page gets none.</summary>
public abstract class UIBase<T> : UIBase
{
    [NonSerialized] protected T? data;

    public T? Data => data;

    public override void InitData(object? data)
    {
        switch (data)
        {
            case null:
                this.data = default;
                break;
            case T typed:
                this.data = typed;
                break;
            default:
                DebugUtils.LogError($"{GetType().Name} expects data of the type {typeof(T).Name}, not {data.GetType().Name}; it opens without data.");
                this.data = default;
                break;
        }
    }
}
