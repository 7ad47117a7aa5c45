using EstateDynasty.Economy;

namespace Game.Tests;

/// <summary>Five years of seeded games for each of the economy run's players, played once for the class.</summary>
public sealed class EconomyYears
{
    public const int Years = 5;
    private const int Seed = 3;

    /// <summary>A start-screen capital (5000万) that puts some dowries within reach from the start.</summary>
    private const int FamilyCapital = 5000;

    public EconomyYears()
    {
        // The business alone: a bride's fortune would blur what the tables give.
        Landlord = Play(new EconomyStrategy(marry: false));
        Plain = Play(new EconomyStrategy(plain: true, marry: false));
        Greedy = Play(new EconomyStrategy(rentRatio: 300, marry: false));
        Family = Play(new EconomyStrategy(), FamilyCapital);
    }

    /// <summary>The careful landlord who also marries, as the economy run plays by default, with a starting capital.</summary>
    public IReadOnlyList<YearRow> Family { get; }

    /// <summary>The careful landlord asking three times the listed rent.</summary>
    public IReadOnlyList<YearRow> Greedy { get; }

    /// <summary>The careful landlord: grows, renovates within its tenants' means.</summary>
    public IReadOnlyList<YearRow> Landlord { get; }
    /// <summary>The naive player: buys rooms and floors, never renovates.</summary>
    public IReadOnlyList<YearRow> Plain { get; }

    private static List<YearRow> Play(EconomyStrategy strategy, int capital = 0)
    {
        using var game = new EconomyGame(Seed, strategy, capital: capital);
        return game.Play(Years).ToList();
    }
}

/// <summary>
/// The tables have to let a careful player grow without going under or provoking the tenants,
/// and keep even a naive one afloat.
/// </summary>
public sealed class EconomyTests(EconomyYears years) : IClassFixture<EconomyYears>
{
    private const long StartingMoney = 500_000;

    [Fact]
    public void A_careful_landlord_grows_for_five_years_without_going_bankrupt()
    {
        var rows = years.Landlord;

        Assert.Equal(Enumerable.Range(1, EconomyYears.Years), rows.Select(r => r.Year));
        Assert.All(rows, r => Assert.False(r.Bankrupt, $"bankrupt in year {r.Year}"));
        Assert.All(rows, r => Assert.True(r.Money > 0, $"money {r.Money} in year {r.Year}"));
        var (first, last) = (rows[0], rows[^1]);
        // Worth several times the starting money, earning far more than in the first year.
        Assert.True(last.Worth > 2 * StartingMoney, $"worth {last.Worth} after {last.Year} years");
        Assert.True(last.Income > 4 * first.Income, $"income {first.Income} then {last.Income}");
        Assert.True(last.Rooms > first.Rooms, $"rooms {first.Rooms} then {last.Rooms}");
        Assert.True(last.Tier > 2, $"average tier {last.Tier}: the renovations did not pay for themselves");
    }

    [Fact]
    public void The_landlord_marries_once_a_dowry_is_within_reach_and_the_head_ages()
    {
        var rows = years.Family;
        Assert.Equal(20 + EconomyYears.Years, rows[^1].HeadAge);
        Assert.True(rows[^1].Marriage >= 1, "still single after five years");
        Assert.All(rows, r => Assert.Equal(1, r.Generation));
        Assert.All(rows, r => Assert.False(r.GameOver));
        Assert.All(years.Landlord, r => Assert.Equal(0, r.Marriage));
    }

    [Fact]
    public void The_tenants_the_services_find_stay_and_the_grievance_stays_low()
    {
        var rows = years.Landlord;

        Assert.All(rows.Skip(1), r => Assert.True(r.LetRooms >= r.Rooms / 3, $"{r.LetRooms} of {r.Rooms} rooms let in year {r.Year}"));
        // Seizure comes at 1000; rents kept within the tenants' means stay far from it.
        Assert.All(rows, r => Assert.True(r.Grievance < 300, $"grievance {r.Grievance} in year {r.Year}"));
    }

    [Fact]
    public void The_plain_player_stays_afloat_and_lets_its_rooms_but_renovating_pays_more()
    {
        var rows = years.Plain;

        Assert.All(rows, r => Assert.False(r.Bankrupt, $"bankrupt in year {r.Year}"));
        Assert.All(rows, r => Assert.Equal(1.0, r.Tier));
        Assert.True(rows[^1].LetRooms > rows[0].LetRooms, "no more rooms let after five years");
        Assert.True(rows[^1].Income > rows[0].Income, "the rent did not grow");
        Assert.True(years.Landlord[^1].Worth > rows[^1].Worth, "renovating did not make the landlord richer");
    }

    [Fact]
    public void Angry_tenants_send_delegations_to_a_greedy_landlord_and_none_to_a_fair_one()
    {
        // A fair landlord's grievance stays under every profession's first threshold: only the rare estate-wide events come.
        Assert.All(years.Landlord, r => Assert.Equal(0, r.TenantEvents));
        Assert.True(years.Landlord.Sum(r => r.Events) <= 2, "estate-wide delegations are meant to be rare");
        var greedy = years.Greedy;
        Assert.True(greedy[^1].Grievance > 150, $"grievance {greedy[^1].Grievance} after five years at three times the rent");
        Assert.True(greedy.Sum(r => r.TenantEvents) >= 1, "no tenants' delegation in five years at three times the rent");
    }
}
