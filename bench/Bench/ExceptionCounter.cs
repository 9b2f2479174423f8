namespace BossToss.Bench;

/// <summary>Counts the exceptions thrown on the thread that made it, caught or not, until disposed.</summary>
internal sealed class ExceptionCounter : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;

    public ExceptionCounter() => AppDomain.CurrentDomain.FirstChanceException += OnThrown;

    public int Count { get; private set; }

    public void Dispose() => AppDomain.CurrentDomain.FirstChanceException -= OnThrown;

    private void OnThrown(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
    {
        if (Environment.CurrentManagedThreadId == _thread)
            Count++;
    }
}
