/*
 * Builds the folder contents a crash could leave behind, by replaying a program's system calls on
 * a model held in memory. Record takes the folder's starting contents, runs the program under
 * strace and hands the trace to Replay, which joins split lines and passes each call to Apply.
 * Apply keeps names, file contents and open descriptors up to date; each modelled change or sync
 * ends in Done, which logs the operation and stores one state for a killed process and one for a
 * power cut. A test can then write a State into a folder and compare folders by Key.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Game.Tests;

/// <summary>
/// The file operations a program makes in one folder, recorded with strace, and the states a
/// crash after any of them can leave behind:
/// <list type="bullet">
/// <item>a killed process: every operation done so far is on disk;</item>
/// <item>a power cut: a file holds only what it held at its last fsync (later writes and
/// truncations dropped), and the folder holds only the names it held at its last fsync (creates,
/// renames and unlinks since then undone).</item>
/// </list>
/// </summary>
public sealed partial class FileTrace
{
    /// <summary>
    /// Contents live apart from names, as on a real file system: a rename moves the same object to
    /// another name, and a deleted file can still be written through an open descriptor. Now is
    /// what processes see, Synced what the last fsync secured.
    /// </summary>
    private sealed class Inode
    {
        public byte[] Now = [];
        public byte[] Synced = [];
    }

    private readonly string _folder;
    /// <summary>
    /// Both tables point to the same Inode objects and differ only in which names they hold.
    /// </summary>
    private Dictionary<string, Inode> _names = new();
    private Dictionary<string, Inode> _syncedNames = new();
    /// <summary>
    /// A null value is a descriptor for something outside the folder; calls on it are ignored.
    /// </summary>
    private readonly Dictionary<int, Inode?> _fds = new();
    private readonly Dictionary<int, long> _positions = new();

    /// <summary>One crash state: file name → contents.</summary>
    public sealed record State(string Label, Dictionary<string, byte[]> Files)
    {
        /// <summary>
        /// Names are sorted and contents hashed, so equal folders give equal keys whatever order
        /// the files were added in. The label is left out, which lets states from different steps
        /// be recognised as the same.
        /// </summary>
        public string Key => string.Join("|", Files.OrderBy(f => f.Key, StringComparer.Ordinal)
            .Select(f => f.Key + ":" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(f.Value))));

        /// <summary>The files of a folder as they are now (the game's log left out).</summary>
        public static State Read(string dir) => new("", Directory.GetFiles(dir).Where(f => Path.GetFileName(f) != "game.log")
            .ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes));

        /// <summary>
        /// Empties the folder first, subfolders included, so that it ends up with exactly these
        /// files. Use it only on a folder kept for this purpose.
        /// </summary>
        public void WriteTo(string dir)
        {
            foreach (var f in Directory.GetFileSystemEntries(dir))
                if (Directory.Exists(f)) Directory.Delete(f, true);
                else File.Delete(f);
            foreach (var (name, bytes) in Files) File.WriteAllBytes(Path.Combine(dir, name), bytes);
        }
    }

    /// <summary>
    /// Holds the starting state and then one per operation, so entry i is the state after the first
    /// i operations. PowerCutStates runs in step with it.
    /// </summary>
    public List<State> KillStates { get; } = new();
    public List<State> PowerCutStates { get; } = new();
    /// <summary>Operations on the folder's files, in order (for messages).</summary>
    public List<string> Operations { get; } = new();

    private FileTrace(string folder)
    {
        // Without a trailing slash the path compares equal to what GetDirectoryName returns.
        _folder = Path.GetFullPath(folder).TrimEnd('/');
        foreach (var f in Directory.GetFiles(_folder))
        {
            var bytes = File.ReadAllBytes(f);
            _names[Path.GetFileName(f)] = new Inode { Now = bytes, Synced = bytes };
        }
        // A table of its own, so later creates, renames and deletes stay out of it until the
        // folder is synced.
        _syncedNames = new Dictionary<string, Inode>(_names);
        Snapshot("开始");
    }

    /// <summary>Why strace cannot record here, or null.</summary>
    public static string? Unavailable()
    {
        // Looked up first because starting a program that does not exist throws instead of giving
        // an exit code.
        if (!Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(p => File.Exists(Path.Combine(p, "strace"))))
            return "needs strace (apt-get install strace)";
        // Having strace installed is not enough: a container may forbid tracing, and only a trial
        // run shows that.
        var probe = Process.Start(new ProcessStartInfo("strace", "-qq -o /dev/null true") { RedirectStandardError = true, UseShellExecute = false })!;
        var error = probe.StandardError.ReadToEnd();
        probe.WaitForExit();
        return probe.ExitCode == 0 ? null : "strace cannot trace here: " + error.Trim();
    }

    /// <summary>
    /// A call missing from this list never reaches Apply, so a new kind has to be added in both
    /// places. writev and pwritev are listed so that their use is noticed and not lost.
    /// </summary>
    private const string Calls = "openat,open,creat,close,write,pwrite64,lseek,ftruncate,fsync,fdatasync,unlink,unlinkat,rename,renameat,renameat2,writev,pwritev,dup,dup2,dup3";

    /// <summary>Runs <c>dotnet args…</c> under strace and replays what it did in <paramref name="folder"/>.</summary>
    public static FileTrace Record(string folder, string traceFile, params string[] args)
    {
        // Must come before the start, because it reads the contents that the traced calls will
        // change.
        var trace = new FileTrace(folder);
        var start = new ProcessStartInfo("strace") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -f follows threads and child processes, -xx prints each string byte in hex as Bytes
        // expects, and -s raises the length at which strace cuts strings, so that written data
        // appears in full.
        foreach (var a in new[] { "-f", "-qq", "-xx", "-s", "1000000", "-e", "trace=" + Calls, "-o", traceFile, "dotnet" }.Concat(args))
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both streams are drained while the program runs; a full pipe would otherwise block it.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120))) p.Kill(entireProcessTree: true);
        Assert.True(p.ExitCode == 0, $"the traced program failed ({p.ExitCode}): {output.Result} {error.Result}");
        trace.Replay(File.ReadLines(traceFile));
        return trace;
    }

    /// <summary>
    /// With -f each line starts with a process id, and a call interrupted by another thread appears
    /// in two halves. The first half is kept under that id until "&lt;... write resumed&gt;"
    /// arrives, and the joined call is applied then, at its completion.
    /// </summary>
    private void Replay(IEnumerable<string> lines)
    {
        var pending = new Dictionary<string, string>();
        foreach (var raw in lines)
        {
            var space = raw.IndexOf(' ');
            var pid = raw[..space];
            var line = raw[(space + 1)..].TrimStart();
            if (line.EndsWith("<unfinished ...>"))
            {
                pending[pid] = line[..^"<unfinished ...>".Length];
                continue;
            }
            var resumed = Resumed().Match(line);
            if (resumed.Success)
            {
                // A second half without a first cannot be rebuilt, so it is dropped.
                if (!pending.Remove(pid, out var head)) continue;
                line = head + line[resumed.Length..];
            }
            Apply(line);
        }
    }

    [GeneratedRegex(@"^<\.\.\. \w+ resumed>")]
    private static partial Regex Resumed();

    /// <summary>
    /// The argument group is greedy and runs to the last bracket before the result, so brackets
    /// inside arguments do no harm. Lines with no numeric result do not match and are skipped.
    /// </summary>
    [GeneratedRegex(@"^(\w+)\((.*)\)\s+= (-?\d+)")]
    private static partial Regex Call();

    private void Apply(string line)
    {
        var m = Call().Match(line);
        if (!m.Success) return;
        var (name, args, result) = (m.Groups[1].Value, Args(m.Groups[2].Value), long.Parse(m.Groups[3].Value));
        // A failed call changed nothing on disk.
        if (result < 0) return;
        int Fd(int i) => int.Parse(args[i]);
        Inode? Of(int i) => _fds.GetValueOrDefault(Fd(i));
        switch (name)
        {
            case "openat" or "open" or "creat":
                // openat has a directory descriptor in front, which shifts path and flags by one.
                // creat has no flags argument and behaves like an open that creates and truncates.
                var path = Text(args[name == "openat" ? 1 : 0]);
                var flags = name == "creat" ? "O_CREAT|O_TRUNC" : args[name == "openat" ? 2 : 1];
                // Stored even when null, so that a reused number no longer points to the file it
                // stood for earlier.
                _fds[(int)result] = Open(path, flags);
                _positions[(int)result] = 0;
                break;
            case "close":
                _fds.Remove(Fd(0));
                break;
            case "dup" or "dup2" or "dup3":
                _fds[(int)result] = Of(0);
                break;
            case "lseek" when Of(0) is not null:
                // The result is the new absolute position, whichever way the offset was given.
                _positions[Fd(0)] = result;
                break;
            case "write" when Of(0) is { } inode:
                Write(inode, _positions[Fd(0)], Bytes(args[1]), (int)result, line);
                // Advances by the bytes really written, which can be fewer than were passed.
                _positions[Fd(0)] += result;
                break;
            case "pwrite64" when Of(0) is { } inode:
                // Writes at its own offset and leaves the descriptor's position alone.
                Write(inode, long.Parse(args[3]), Bytes(args[1]), (int)result, line);
                break;
            case "writev" or "pwritev" when Of(0) is not null:
                // Stops the test, since skipping such a write would produce states with data
                // missing.
                throw new InvalidOperationException("not modelled: " + line);
            case "ftruncate" when Of(0) is { } inode:
                inode.Now = Resize(inode.Now, long.Parse(args[1]));
                Done("ftruncate " + NameOf(inode));
                break;
            case "fsync" or "fdatasync" when _fds.TryGetValue(Fd(0), out var inode):
                if (inode is null) break;
                if (inode == FolderInode)
                {
                    // Syncing the folder secures its names only; the contents of each file need a
                    // sync of their own.
                    _syncedNames = new Dictionary<string, Inode>(_names);
                    Done("fsync 文件夹");
                }
                else
                {
                    // Copied, because a later write may change the Now array in place.
                    inode.Synced = inode.Now.ToArray();
                    Done("fsync " + NameOf(inode));
                }
                break;
            case "unlink" or "unlinkat":
                // Only the name goes; descriptors still open keep the contents. Nothing is logged
                // if the name was not in the folder.
                if (Inside(Text(args[name == "unlink" ? 0 : 1])) is { } gone && _names.Remove(gone)) Done("unlink " + gone);
                break;
            case "rename" or "renameat" or "renameat2":
                // The "at" forms put a directory descriptor before each path, so the paths are
                // arguments 1 and 3.
                var (from, to) = name == "rename" ? (Text(args[0]), Text(args[1])) : (Text(args[1]), Text(args[3]));
                if (Inside(from) is { } a && Inside(to) is { } b && _names.Remove(a, out var moved))
                {
                    // Replaces a file already at the target in the same step, so no state shows
                    // the target missing.
                    _names[b] = moved;
                    Done($"rename {a} → {b}");
                }
                break;
        }
    }

    /// <summary>Stands for the folder itself among the open descriptors.</summary>
    private static readonly Inode FolderInode = new();

    /// <summary>
    /// Null means the path is of no interest: outside the folder, or unknown and not being created.
    /// Opening an existing file adds a step only if it cuts away contents, so truncating an empty
    /// one is not logged.
    /// </summary>
    private Inode? Open(string path, string flags)
    {
        if (Path.GetFullPath(path).TrimEnd('/') == _folder) return FolderInode;
        if (Inside(path) is not { } file) return null;
        if (!_names.TryGetValue(file, out var inode))
        {
            if (!flags.Contains("O_CREAT")) return null;
            _names[file] = inode = new Inode();
            Done("create " + file);
        }
        else if (flags.Contains("O_TRUNC") && inode.Now.Length > 0)
        {
            inode.Now = [];
            Done("truncate " + file);
        }
        return inode;
    }

    private void Write(Inode inode, long offset, byte[] data, int count, string line)
    {
        // Fewer bytes than the call wrote means strace shortened the string; going on would model
        // wrong contents.
        if (data.Length < count) throw new InvalidOperationException("a write's data was cut short in the trace: " + line[..Math.Min(200, line.Length)]);
        // A write past the end grows the file, with zeros in any gap: offset 10 in a file of 4
        // bytes leaves bytes 4 to 9 zero.
        var now = inode.Now.Length < offset + count ? Resize(inode.Now, offset + count) : inode.Now;
        data.AsSpan(0, count).CopyTo(now.AsSpan((int)offset));
        inode.Now = now;
        Done($"write {NameOf(inode)} @{offset} ({count})");
    }

    /// <summary>
    /// Returns a new array: the tail is dropped when shrinking and filled with zeros when growing,
    /// as ftruncate does.
    /// </summary>
    private static byte[] Resize(byte[] bytes, long length)
    {
        var b = new byte[length];
        bytes.AsSpan(0, (int)Math.Min(length, bytes.Length)).CopyTo(b);
        return b;
    }

    /// <summary>
    /// Finds the current name by object identity. A file deleted while still open has none and gets
    /// the fallback text.
    /// </summary>
    private string NameOf(Inode inode) => _names.FirstOrDefault(n => n.Value == inode).Key ?? "(已删除)";

    /// <summary>The file's name when the path is a file directly in the folder.</summary>
    private string? Inside(string path)
    {
        var full = Path.GetFullPath(path);
        return Path.GetDirectoryName(full) == _folder ? Path.GetFileName(full) : null;
    }

    /// <summary>
    /// Call it after the model has changed, because the snapshot is meant to show the state
    /// following the operation.
    /// </summary>
    private void Done(string operation)
    {
        Operations.Add(operation);
        Snapshot($"第 {Operations.Count} 步 ({operation}) 之后");
    }

    private void Snapshot(string label)
    {
        // Contents are copied so that later writes cannot alter states already stored.
        KillStates.Add(new State("进程被杀: " + label, _names.ToDictionary(n => n.Key, n => n.Value.Now.ToArray())));
        // Secured names with secured contents: a file whose name was synced but whose data never
        // was appears here as empty.
        PowerCutStates.Add(new State("断电: " + label, _syncedNames.ToDictionary(n => n.Key, n => n.Value.Synced.ToArray())));
    }

    // ---- strace's text ----

    /// <summary>The arguments at the top level (commas inside quotes, brackets and braces do not split).</summary>
    private static List<string> Args(string text)
    {
        var args = new List<string>();
        var depth = 0;
        var quoted = false;
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                // Skips the character after a backslash, so an escaped quote does not end the
                // string.
                if (c == '\\') i++;
                else if (c == '"') quoted = false;
            }
            else if (c == '"') quoted = true;
            else if (c is '[' or '{' or '(') depth++;
            else if (c is ']' or '}' or ')') depth--;
            else if (c == ',' && depth == 0)
            {
                args.Add(text[start..i].Trim());
                start = i + 1;
            }
        }
        args.Add(text[start..].Trim());
        return args;
    }

    /// <summary>A quoted argument printed with -xx (every byte as \xHH).</summary>
    private static byte[] Bytes(string arg)
    {
        // strace puts dots after a string it has cut; they go first, then the quotes. Each byte
        // takes four characters with its hex digits at offsets 2 and 3, so "\x41\x42" is 8
        // characters and gives 2 bytes.
        var body = arg.TrimEnd('.');
        body = body[1..^1];
        var bytes = new byte[body.Length / 4];
        for (var i = 0; i < bytes.Length; i++) bytes[i] = Convert.ToByte(body.Substring(i * 4 + 2, 2), 16);
        return bytes;
    }

    private static string Text(string arg) => Encoding.UTF8.GetString(Bytes(arg));
}
