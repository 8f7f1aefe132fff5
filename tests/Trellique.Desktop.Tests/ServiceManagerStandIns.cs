using System.Text;

namespace Trellique.Desktop.Tests;

/// <summary>
/// Stand-in systemd-run, systemctl and notify-send in a folder of their own, to put first on PATH. Each records
/// its arguments, byte for byte, as one file per call numbered in call order. systemd-run and systemctl keep
/// the transient timers as files, so a stop by pattern removes them and show reports them as waiting; with
/// <see cref="NoManager"/> set both answer as they do where no user service manager runs. notify-send prints
/// <see cref="Answer"/> (the action a click chose); "game" stands in for the game a click starts.
/// </summary>
sealed class ServiceManagerStandIns : IDisposable
{
    const string Prelude = """
        #!/bin/bash
        here="$(dirname "$0")/.."
        mkdir -p "$here/calls" "$here/units"
        n=$(( $(cat "$here/count" 2>/dev/null || echo 0) + 1 )); echo "$n" > "$here/count"
        { [ $# -eq 0 ] || printf '%s\0' "$@"; } > "$here/calls/$(printf %04d "$n")-$(basename "$0")"
        no_manager() { [ -e "$here/no-manager" ] && { echo "Failed to connect to bus: No medium found" >&2; exit 1; }; }

        """;

    const string SystemdRun = """
        no_manager
        [ -e "$here/failing" ] && { echo "systemd-run: something went wrong" >&2; exit 1; }
        unit="" prev=""
        for a in "$@"; do
          [ "$a" = "--" ] && break
          [ "$prev" = "--unit" ] && unit=$a
          prev=$a
        done
        [ -n "$unit" ] || exit 1
        [ -e "$here/units/$unit.timer" ] && { echo "Unit $unit.timer was already loaded" >&2; exit 1; }
        : > "$here/units/$unit.timer"
        """;

    const string Systemctl = """
        no_manager
        [ "$1" = "--user" ] || exit 1
        case "$2" in
          stop) shift 2
            for f in "$here"/units/*; do
              [ -e "$f" ] || continue
              u=$(basename "$f")
              for p in "$@"; do [[ $u == $p ]] && rm -f "$f"; done
            done ;;
          reset-failed) ;;
          show)
            if [ -e "$here/units/${!#}" ]; then printf 'LoadState=loaded\nActiveState=active\nSubState=waiting\n'
            else printf 'LoadState=not-found\nActiveState=inactive\nSubState=dead\n'; fi ;;
          *) exit 1 ;;
        esac
        """;

    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("trellique-standins");

    public ServiceManagerStandIns(bool withPrograms = true)
    {
        Directory.CreateDirectory(BinFolder);
        if (!withPrograms) return;
        Write("systemd-run", SystemdRun);
        Write("systemctl", Systemctl);
        Write("notify-send", "[ -e \"$here/answer\" ] && cat \"$here/answer\"; exit 0");
        Write("game", "");
    }

    /// <summary>What notify-send prints, as it does for the action a click chose; null prints nothing (dismissed).</summary>
    public string? Answer
    {
        set
        {
            var path = Path.Combine(root.FullName, "answer");
            if (value is null) File.Delete(path);
            else File.WriteAllText(path, value + "\n");
        }
    }

    public string BinFolder => Path.Combine(root.FullName, "bin");

    /// <summary>The stand-ins first, then the test's own PATH (for bash and the like).</summary>
    public string SearchPath => BinFolder + ":" + Environment.GetEnvironmentVariable("PATH");

    public bool NoManager { set => Flag("no-manager", value); }

    /// <summary>systemd-run fails while the manager still answers.</summary>
    public bool Failing { set => Flag("failing", value); }

    /// <summary>Every call so far, in order: the program's name and its arguments.</summary>
    public IReadOnlyList<(string Program, string[] Arguments)> Calls
    {
        get
        {
            var folder = Path.Combine(root.FullName, "calls");
            if (!Directory.Exists(folder)) return [];
            return [.. Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(file =>
            {
                var text = Encoding.UTF8.GetString(File.ReadAllBytes(file));
                var args = text.Length == 0 ? [] : text[..^1].Split('\0');
                return (Path.GetFileName(file)[5..], args);
            })];
        }
    }

    /// <summary>The timers the stand-in service manager holds now.</summary>
    public IReadOnlyList<string> Units =>
        Directory.Exists(Path.Combine(root.FullName, "units"))
            ? [.. Directory.GetFiles(Path.Combine(root.FullName, "units")).Select(Path.GetFileName).Order(StringComparer.Ordinal)!]
            : [];

    void Write(string name, string body)
    {
        var path = Path.Combine(BinFolder, name);
        File.WriteAllText(path, Prelude + body + "\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    void Flag(string name, bool on)
    {
        var path = Path.Combine(root.FullName, name);
        if (on) File.WriteAllText(path, "");
        else File.Delete(path);
    }

    public void Dispose() => root.Delete(recursive: true);
}
