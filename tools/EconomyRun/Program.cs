/*
 * Runs one seeded game from the command line and writes a Markdown table of yearly results, then a
 * summary. Arguments become an EconomyStrategy, which EconomyGame plays month by month; the loop
 * over Play drives the game, so the totals read from the game and its strategy afterwards are
 * final only once that loop ends. The exit code reports whether the game ended.
 */
using System.Diagnostics;
using System.Globalization;
using EstateDynasty.Economy;

// Plays a seeded game with the economy run's landlord and prints the company's books year by year:
//   dotnet run --project tools/EconomyRun -c Release -- [years] [seed] [--horizon=MONTHS] [--rent=PERCENT] [--plain]
var numbers = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
// Position counts only among arguments without a leading "--", so "--rent=90 12 3" still gives 12
// years and seed 3.
var years = numbers.Length > 0 ? int.Parse(numbers[0], CultureInfo.InvariantCulture) : 30;
var seed = numbers.Length > 1 ? int.Parse(numbers[1], CultureInfo.InvariantCulture) : 1;
var plain = args.Contains("--plain");
// The name passed in includes the "=", so slicing it off "--horizon=60" leaves "60". The first
// match wins, and text that is no integer throws.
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
Console.WriteLine("| year | money | income | worth | rooms | let | floors | tier | grievance | events (tenants') | estate 2 | gen | head's age | family |");
Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|:---:|---:|---:|:---|");
// Indexed by estate number, hence eleven slots for 2 to 10; null means not affordable at any
// year's close.
var firstAffordable = new int?[11];
YearRow? last = null;
// Play is lazy: each row prints as its year closes, before the next month is played.
foreach (var row in game.Play(years))
{
    var estate2 = row.Bankrupt ? "bankrupt" : row.Estate2Affordable ? "yes" : "no";
    Console.WriteLine($"| {row.Year} | {Money(row.Money)} | {Money(row.Income)} | {Money(row.Worth)} | {row.Rooms} | " +
        $"{row.LetRooms} | {row.Floors} | {row.Tier.ToString("0.0", CultureInfo.InvariantCulture)} | {row.Grievance} | {row.Events} ({row.TenantEvents}) | {estate2} | " +
        $"{row.Generation} | {row.HeadAge} | {FamilyState(row.Marriage)} |");
    // The ??= keeps the earliest year, even if the money later drops below the price.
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
// No row exists when years is below 1, so nothing is printed then.
if (last is not null) Console.WriteLine(last.Bankrupt ? $"Bankrupt in year {last.Year}." : "Never bankrupt.");
Console.WriteLine($"Answered {game.EventsTotal} tenant delegations.");
Console.WriteLine($"Bought {game.Strategy.RoomsBought} rooms and {game.Strategy.FloorsBought} floors, raised {game.Strategy.LevelsRaised} levels; " +
    $"{game.Strategy.Weddings} weddings.");
foreach (var line in game.GM.家庭系统.家族史)
    Console.WriteLine($"Generation {line.代数} ({line.家主}, wife {line.妻子}) reigned {line.在位年数} years, handed over {Money(line.资金)} yuan, " +
        $"{line.楼盘数} estates, {line.房产数} rooms.");
foreach (var line in game.Log.Lines.Where(l => l.StartsWith("error", StringComparison.Ordinal)))
    Console.WriteLine("log " + line);
Console.WriteLine($"({watch.Elapsed.TotalSeconds:0.0} s)");
Console.WriteLine($"generations: {game.GM.玩家.家庭.当前代数}, game over: {(game.GameOver ? "yes" : "no")}");
// 1 covers both endings, bankruptcy and a head grown old unmarried. The value is computed before
// the game is disposed.
return game.GameOver ? 1 : 0;

static string FamilyState(int marriage) => marriage switch { 2 => "heir born", 1 => "married", _ => "single" };

static string Money(long yuan) => yuan.ToString("N0", CultureInfo.InvariantCulture);
