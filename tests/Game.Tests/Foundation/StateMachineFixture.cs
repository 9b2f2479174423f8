using BossToss.Engine;
using BossToss.Game.Foundation;

namespace BossToss.Game.Tests.Foundation;

public enum S
{
    A,
    B,
    C,
    D,
    Super,
    Sub1,
    Sub2,
}

public enum T
{
    Go,
    Next,
    Back,
    Stay,
}

public sealed record Handover(string Text) : ExitDataBase;

public sealed record Arrival(string Text) : EnterDataBase;

/// <summary>Writes "enter:S data" and "exit:S" to a shared journal and can act on entry.</summary>
public sealed class JournalController(S state, List<string> journal) : IStateController
{
    public Action? OnEnteredAction { get; set; }

    public ExitDataBase? ExitRecord { get; set; }

    public EnterDataBase? Received { get; private set; }

    public void OnEntered(EnterDataBase? data)
    {
        Received = data;
        journal.Add($"enter:{state}");
        OnEnteredAction?.Invoke();
    }

    public ExitDataBase? OnExited()
    {
        journal.Add($"exit:{state}");
        return ExitRecord;
    }
}

/// <summary>A machine over <see cref="S"/>/<see cref="T"/> writing to a memory log, with a journal of hooks.</summary>
public sealed class MachineFixture
{
    public MachineFixture(S initial = S.A)
    {
        Log.AddSink(Sink);
        Machine = new StateMachine<S, T>(initial, Log);
    }

    public DebugLog Log { get; } = new();

    public MemoryLogSink Sink { get; } = new();

    public StateMachine<S, T> Machine { get; }

    public List<string> Journal { get; } = new();

    public List<string> Lines => Sink.Messages.ToList();

    public JournalController Controller(S state) => new(state, Journal);

    /// <summary>Configures <paramref name="state"/> with a journal controller and journaling entry and exit actions.</summary>
    public IStateConfiguration<S, T> Traced(S state, out JournalController controller)
    {
        controller = Controller(state);
        return Machine.Configure(state, controller)
            .OnEnter(() => Journal.Add($"entry-action:{state}"))
            .OnExit(() => Journal.Add($"exit-action:{state}"));
    }

    public IStateConfiguration<S, T> Traced(S state) => Traced(state, out _);
}
