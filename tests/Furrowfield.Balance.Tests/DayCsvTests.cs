/*
 * Writes days out with DayCsv and reads them back, then feeds it broken tables and checks what the
 * FormatException says. The round trip compares days by value, so a field lost or rounded on the
 * way fails it.
 */
namespace Furrowfield.Balance.Tests;

public class DayCsvTests
{
    [Fact]
    public void A_written_table_reads_back_as_the_same_days()
    {
        DayResult[] days =
        [
            Days.Won("skill 1", 3, 7, timeLeft: 4.25f, bites: 12, score: 321, overTarget: 2),
            Days.Lost("skill 1", 4, 7, harvested: 11, bites: 40, score: 180),
            Days.Won("skill 2", 40, 20, timeLeft: 0f),
        ];

        var text = DayCsv.ToText(days);
        var read = DayCsv.Read(new StringReader(text));

        Assert.Equal(days, read);
        Assert.Equal(DayCsv.Header, text.Split('\n')[0].TrimEnd('\r'));
        // The margins are written out for a reader of the file, worked out from the day.
        Assert.Contains("skill 1,3,7,1,321,20,22,4.250,2,0,12,3,10,8,EightDominoes", text);
        // 11 harvested of a target of 20 gives 0 over target and 9 short.
        Assert.Contains("skill 1,4,7,0,180,20,11,0.000,0,9,40,3,10,8,EightDominoes", text);
    }

    [Theory]
    [InlineData("skill,day\n", "first line")]
    [InlineData(DayCsv.Header + "\nskill 1,3,7,1,321\n", "line 2: 5 fields")]
    [InlineData(DayCsv.Header + "\nskill 1,3,7,1,321,20,22,4.250,2,0,12,3,10,8,Four\nskill 1,x,7,1,321,20,22,4.250,2,0,12,3,10,8,Four\n", "line 3")]
    [InlineData(DayCsv.Header + "\nskill 1,3,7,1,321,20,22,4.250,0,0,12,3,10,8,Four\n", "line 2: over_target and short")]
    public void A_table_that_does_not_read_says_where(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => DayCsv.Read(new StringReader(text)));
        Assert.Contains(message, e.Message);
    }
}
