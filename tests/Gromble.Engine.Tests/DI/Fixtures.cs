/*
 * Supplies the services that the container tests bind. Shop needs Wallet and Wallet needs Config,
 * which gives a chain to build or to break. Recorded and its subclasses log their creation and
 * hook calls in the Journal they are given, so a test can compare its lines with an expected
 * order.
 */
using Gromble.Engine.DI;

namespace Gromble.Engine.Tests.DI;

// Small services shaped like the game's: configs, managers, values with hooks.
public sealed class Config;

public sealed class Wallet(Config config)
{
    public Config Config { get; } = config;
}

public interface IShop;

public sealed class Shop(Wallet wallet) : IShop
{
    public Wallet Wallet { get; } = wallet;
}

/// <summary>Writes what happens to it into a shared journal.</summary>
public sealed class Journal
{
    public List<string> Lines { get; } = [];
}

public class Recorded : IInitializable, ITickable, IDisposable
{
    private readonly Journal _journal;

    public Recorded(Journal journal)
    {
        _journal = journal;
        // GetType gives the runtime type, so First logs "new First" although this is the base
        // constructor.
        journal.Lines.Add($"new {GetType().Name}");
    }

    public Journal Journal => _journal;

    public void Initialize() => _journal.Lines.Add($"init {GetType().Name}");
    public void Tick() => _journal.Lines.Add($"tick {GetType().Name}");
    public void Dispose() => _journal.Lines.Add($"dispose {GetType().Name}");
}

public sealed class First(Journal journal) : Recorded(journal);
public sealed class Second(Journal journal) : Recorded(journal);
public sealed class Third(Journal journal) : Recorded(journal);
