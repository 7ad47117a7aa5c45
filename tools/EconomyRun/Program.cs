using System.Diagnostics;
using System.Globalization;
using EstateDynasty.Economy;

// Plays a seeded game with the economy run's landlord and prints the company's books year by year:
//   dotnet run --project tools/EconomyRun -c Release -- [years] [seed] [--horizon=MONTHS] [--rent=PERCENT] [--plain]
var numbers = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
var years = numbers.Length > 0 ? int.Parse(numbers[0], CultureInfo.InvariantCulture) : 30;
var seed = numbers.Length > 1 ? int.Parse(numbers[1], CultureInfo.InvariantCulture) : 1;
var plain = args.Contains("--plain");
int Option(string name, int fallback) =>
    args.FirstOrDefault(a => a.StartsWith(name, StringComparison.Ordinal)) is { } a
        ? int.Parse(a[name.Length..], CultureInfo.InvariantCulture) : fallback;
var strategy = new EconomyStrategy(Option("--horizon=", 120), plain, Option("--rent=", 100));

var watch = Stopwatch.StartNew();
using var game = new EconomyGame(seed, strategy);
Console.WriteLine($"Economy run: {years} years, seed {seed}, " +
    (plain ? "plain strategy (every room and floor, no renovation)" : $"payback within {strategy.HorizonMonths} months") +
    (strategy.RentRatio != 100 ? $", rent at {strategy.RentRatio} %" : "") + $"; estate 2 costs {Money(game.Estate2Price)}");
Console.WriteLine();
Console.WriteLine("| year | money | income | worth | rooms | let | floors | tier | grievance | events (tenants') | estate 2 |");
Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|:---:|");
var firstAffordable = new int?[11];
YearRow? last = null;
foreach (var row in game.Play(years))
{
    var estate2 = row.Bankrupt ? "bankrupt" : row.Estate2Affordable ? "yes" : "no";
    Console.WriteLine($"| {row.Year} | {Money(row.Money)} | {Money(row.Income)} | {Money(row.Worth)} | {row.Rooms} | " +
        $"{row.LetRooms} | {row.Floors} | {row.Tier.ToString("0.0", CultureInfo.InvariantCulture)} | {row.Grievance} | {row.Events} ({row.TenantEvents}) | {estate2} |");
    for (var e = 2; e <= 10; e++)
        if (row.Money >= game.EstatePrice(e)) firstAffordable[e] ??= row.Year;
    last = row;
}
Console.WriteLine();
for (var e = 2; e <= 10; e++)
{
    if (firstAffordable[e] is { } y) Console.WriteLine($"Estate {e} ({Money(game.EstatePrice(e))}) first affordable at the close of year {y}.");
    else
    {
        Console.WriteLine($"Estate {e} ({Money(game.EstatePrice(e))}) and later out of reach.");
        break;
    }
}
if (last is not null) Console.WriteLine(last.Bankrupt ? $"Bankrupt in year {last.Year}." : "Never bankrupt.");
Console.WriteLine($"Answered {game.EventsTotal} tenant delegations.");
Console.WriteLine($"Bought {game.Strategy.RoomsBought} rooms and {game.Strategy.FloorsBought} floors, raised {game.Strategy.LevelsRaised} levels.");
foreach (var line in game.Log.Lines.Where(l => l.StartsWith("error", StringComparison.Ordinal)))
    Console.WriteLine("log " + line);
Console.WriteLine($"({watch.Elapsed.TotalSeconds:0.0} s)");
return last is { Bankrupt: true } ? 1 : 0;

static string Money(long yuan) => yuan.ToString("N0", CultureInfo.InvariantCulture);
