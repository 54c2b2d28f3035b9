namespace Vellomar.Services.Utilities;

/// <summary>Completes a task of <typeparamref name="T"/> from a reply, a cancellation or an error.</summary>
/// <remarks>The first completion wins; later ones are ignored, so a late reply after a time-out is harmless.</remarks>
public sealed class TaskCompleter<T> : TaskCompleter
{
    private readonly TaskCompletionSource<T> _source;

    /// <summary>Wraps a completion source.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="source"/> is null.</exception>
    public TaskCompleter(TaskCompletionSource<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _source = source;
    }

    /// <summary>The task being completed.</summary>
    public Task<T> Task => _source.Task;

    /// <summary>Completes the task with the reply cast to <typeparamref name="T"/>; a failed cast fails the task.</summary>
    public override void SetResult(object? result)
    {
        T value;
        try
        {
            value = (T)result!;
        }
        catch (InvalidCastException e)
        {
            _source.TrySetException(e);
            return;
        }
        catch (NullReferenceException e)
        {
            // Unboxing null into a value type.
            _source.TrySetException(new InvalidCastException($"A null reply cannot complete a task of {typeof(T).Name}.", e));
            return;
        }

        _source.TrySetResult(value);
    }

    /// <summary>Cancels the task.</summary>
    public void SetCancel() => _source.TrySetCanceled();

    /// <summary>Fails the task.</summary>
    public void SetException(Exception error) => _source.TrySetException(error);
}
