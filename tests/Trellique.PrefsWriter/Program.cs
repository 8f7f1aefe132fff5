// Writes the real desktop preferences store in a loop until it is killed, for the crash tests.
// Usage: Trellique.PrefsWriter FILE [--purchase]
// Round n writes, one write each: "Counter" = n, "Echo" = Payload(n), "Check" = n * 7, then prints n.
// It starts with the round the file's "Counter" names (printing "start N" first), so a round that a
// kill cut short is written whole again.
// With --purchase each round buys as the game does, in one transaction: "Coins" goes down by the price and
// "Owned" gains the round's item, so coins + price × items owned stays what the file started with.
using System.Globalization;
using Trellique.Desktop.Services;

if (args.Length is < 1 or > 2 || args.Length == 2 && args[1] != "--purchase")
{
    Console.Error.WriteLine("usage: Trellique.PrefsWriter FILE [--purchase]");
    return 2;
}

var preferences = new DesktopPreferences(args[0]);
if (args.Length == 2)
{
    Console.WriteLine("start");
    while (true)
    {
        var owned = preferences.GetString("Owned");
        var next = "item" + (owned.Length == 0 ? 0 : owned.Split(',').Length).ToString(CultureInfo.InvariantCulture);
        preferences.Transaction(() =>
        {
            preferences.SetInt("Coins", preferences.GetInt("Coins") - Price);
            preferences.SetString("Owned", owned.Length == 0 ? next : owned + "," + next);
        });
        Console.WriteLine(next);
    }
}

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

partial class Program
{
    const int Price = 40;
}
