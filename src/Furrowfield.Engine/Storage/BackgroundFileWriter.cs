using Furrowfield.Engine.Threading;

namespace Furrowfield.Engine.Storage;

/// <summary>
/// Replaces files in the data folder on a thread of its own, so that no frame waits on the disk.
/// The caller's bytes are copied at once; a newer write of a file still waiting replaces the older
/// one, so the disk only ever sees the latest. Each write is atomic (<see cref="PersistentStorage.WriteAllBytesAtomic"/>).
/// What went wrong comes back to the main thread through its queue: every failed write, and the
/// first write that works again after a failure.
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    /// <summary>How long quitting waits for the last write before it gives up on a hung disk.</summary>
    public static readonly TimeSpan QuitTimeout = TimeSpan.FromSeconds(10);

    private readonly PersistentStorage _storage;
    private readonly MainThreadQueue _mainThread;
    private readonly object _lock = new();
    private readonly Dictionary<string, FileSlot> _slots = new(StringComparer.Ordinal);
    private readonly Queue<FileSlot> _waiting = new();
    private Thread? _thread;
    private bool _writing;
    private bool _stopping;
    private bool _disposed;
    private long _lastTicket;
    private long _lastWrittenTicket;

    /// <summary>Runs on the writer's thread before each write; tests hold the writer with it.</summary>
    internal Action<string>? BeforeEachWrite { get; set; }

    public BackgroundFileWriter(PersistentStorage storage, MainThreadQueue mainThread)
    {
        _storage = storage;
        _mainThread = mainThread;
    }

    /// <summary>The number of the newest write whose bytes are on the disk (0: none yet).</summary>
    public long LastWrittenTicket
    {
        get { lock (_lock) return _lastWrittenTicket; }
    }

    /// <summary>True while a write is waiting or under way.</summary>
    public bool IsBusy
    {
        get { lock (_lock) return _writing || _waiting.Count > 0; }
    }

    /// <summary>
    /// Hands a write of the whole file over; returns its number. <paramref name="onOutcome"/> is
    /// called on the main thread with the error of a failed write, and with null for the first
    /// write that works after a failure.
    /// </summary>
    public long Write(string name, ReadOnlySpan<byte> data, Action<Exception?>? onOutcome)
    {
        lock (_lock)
        {
            var ticket = ++_lastTicket;
            if (_disposed)
            {
                // After quitting there is no thread left to hand over to: write here.
                WriteNow(name, data, ticket, onOutcome);
                return ticket;
            }
            if (!_slots.TryGetValue(name, out var slot))
            {
                slot = new FileSlot(name);
                _slots.Add(name, slot);
            }
            slot.OnOutcome = onOutcome;
            slot.Take(data, ticket);
            if (!slot.Queued)
            {
                slot.Queued = true;
                _waiting.Enqueue(slot);
            }
            if (_thread == null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Furrowfield file writer" };
                _thread.Start();
            }
            Monitor.PulseAll(_lock);
            return ticket;
        }
    }

    /// <summary>Blocks until every handed-over write is done or the time is up; false on time-out.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_lock)
        {
            while (_writing || _waiting.Count > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_lock, left);
            }
            return true;
        }
    }

    private void Run()
    {
        while (true)
        {
            FileSlot slot;
            byte[] bytes;
            int length;
            long ticket;
            lock (_lock)
            {
                while (_waiting.Count == 0 && !_stopping) Monitor.Wait(_lock);
                if (_waiting.Count == 0) return;
                slot = _waiting.Dequeue();
                slot.Queued = false;
                (bytes, length, ticket) = slot.Hand();
                _writing = true;
            }

            Exception? error = null;
            try
            {
                BeforeEachWrite?.Invoke(slot.Name);
                _storage.WriteAllBytesAtomic(slot.Name, bytes.AsSpan(0, length));
            }
            catch (Exception e)
            {
                error = e;
            }

            lock (_lock)
            {
                slot.GiveBack(bytes);
                _writing = false;
                Report(slot, ticket, error);
                Monitor.PulseAll(_lock);
            }
        }
    }

    private void WriteNow(string name, ReadOnlySpan<byte> data, long ticket, Action<Exception?>? onOutcome)
    {
        Exception? error = null;
        try
        {
            _storage.WriteAllBytesAtomic(name, data);
        }
        catch (Exception e)
        {
            error = e;
        }
        if (!_slots.TryGetValue(name, out var slot))
        {
            slot = new FileSlot(name);
            _slots.Add(name, slot);
        }
        slot.OnOutcome = onOutcome;
        Report(slot, ticket, error);
    }

    // Called under the lock.
    private void Report(FileSlot slot, long ticket, Exception? error)
    {
        if (error == null)
        {
            if (ticket > _lastWrittenTicket) _lastWrittenTicket = ticket;
            if (!slot.Failing) return;
            slot.Failing = false;
        }
        else
        {
            slot.Failing = true;
        }
        var onOutcome = slot.OnOutcome;
        if (onOutcome != null) _mainThread.Post(() => onOutcome(error));
    }

    /// <summary>Finishes the writes handed over (waiting at most <see cref="QuitTimeout"/>) and ends the thread.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_lock)
        {
            if (_disposed) return;
            _disposed = true;
            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_lock);
        }
        thread?.Join(QuitTimeout);
    }

    /// <summary>One file's latest bytes waiting to be written, in a buffer kept from write to write.</summary>
    private sealed class FileSlot(string name)
    {
        private byte[] _pending = new byte[4096];
        private byte[]? _spare;
        private int _pendingLength;
        private long _pendingTicket;

        public string Name { get; } = name;
        public bool Queued;
        public bool Failing;
        public Action<Exception?>? OnOutcome;

        public void Take(ReadOnlySpan<byte> data, long ticket)
        {
            if (_pending.Length < data.Length) _pending = new byte[Math.Max(data.Length, _pending.Length * 2)];
            data.CopyTo(_pending);
            _pendingLength = data.Length;
            _pendingTicket = ticket;
        }

        /// <summary>Gives the waiting bytes to the writer; new bytes go into the spare buffer meanwhile.</summary>
        public (byte[] Bytes, int Length, long Ticket) Hand()
        {
            var handed = (_pending, _pendingLength, _pendingTicket);
            _pending = _spare ?? new byte[_pending.Length];
            _spare = null;
            return handed;
        }

        public void GiveBack(byte[] bytes) => _spare = bytes;
    }
}
