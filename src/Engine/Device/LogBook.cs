namespace Wildfang.Engine.Device;

/// <summary>The debug log of one run: plain lines, echoed to standard error and kept in memory (the latest ones).</summary>
public sealed class LogBook
{
    public const int Capacity = 5000;

    // Room for every kept line from the start (40 KB), so a line written in play never grows the queue.
    readonly Queue<string> lines = new(Capacity);
    readonly HashSet<string> onceKeys = new();

    public LogBook(bool echo) { this.echo = echo; }

    public bool echo { get; set; }

    /// <summary>Every line written since the start (older ones are dropped past <see cref="Capacity"/>).</summary>
    public IReadOnlyCollection<string> entries => lines;

    public int totalWritten { get; private set; }

    public event Action<string>? written;

    public void Write(string line)
    {
        totalWritten++;
        if (lines.Count == Capacity) lines.Dequeue();
        lines.Enqueue(line);
        if (echo) Console.Error.WriteLine(line);
        written?.Invoke(line);
    }

    /// <summary>Writes a line only the first time its key is seen in this run.</summary>
    public void WriteOnce(string key, string line)
    {
        if (onceKeys.Add(key)) Write(line);
    }

    public bool Contains(string line)
    {
        foreach (string l in lines) if (l == line) return true;
        return false;
    }

    public int Count(string line)
    {
        int n = 0;
        foreach (string l in lines) if (l == line) n++;
        return n;
    }

    public List<string> Snapshot() => new(lines);

    public void Clear() => lines.Clear();
}
