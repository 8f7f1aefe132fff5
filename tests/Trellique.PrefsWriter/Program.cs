// Writes the real desktop preferences store in a loop until it is killed, for the crash test.
// Usage: Trellique.PrefsWriter FILE
// Round n writes, one write each: "Counter" = n, "Echo" = Payload(n), "Check" = n * 7, then prints n.
// It starts with the round the file's "Counter" names (printing "start N" first), so a round that a
// kill cut short is written whole again.
using Trellique.Desktop.Services;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Trellique.PrefsWriter FILE");
    return 2;
}

var preferences = new DesktopPreferences(args[0]);
var round = preferences.GetInt("Counter");
Console.WriteLine($"start {round}");
while (true)
{
    preferences.SetInt("Counter", round);
    preferences.SetString("Echo", Payload(round));
    preferences.SetInt("Check", round * 7);
    Console.WriteLine(round);
    round++;
}

// Long and not plain ASCII, so a write takes long enough to be cut, and a cut one cannot look whole.
static string Payload(int n) => $"{n}:" + string.Concat(Enumerable.Repeat("ünïcødé-✓-", 2000)) + $":{n}";
