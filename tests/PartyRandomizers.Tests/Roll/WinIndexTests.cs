using RollSystem;

namespace PartyRandomizers.Tests.Roll;

public class WinIndexTests
{
    public static TheoryData<float, int, int> Rests()
    {
        var data = new TheoryData<float, int, int>();
        foreach (var n in new[] { 2, 4, 7, 10 })
        {
            var a = 360f / n;
            data.Add(0f, n, 0);                                   // computes to n, wraps to 0
            data.Add(BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(360f) - 1), n, 0); // just under 360
            data.Add(a / 2f, n, 0);                               // exactly half a sector: computes to n, wraps
            data.Add(a / 2f + 0.001f, n, n - 1);                  // just over half a sector, as 32-bit floats resolve it
        }
        data.Add(100f, 4, 3);                                     // (360 - 100 + 45) / 90 = 3.39
        return data;
    }

    [Theory]
    [MemberData(nameof(Rests))]
    public void The_sector_nearest_the_pin_wins(float restAngle, int sectors, int expected)
        => Assert.Equal(expected, RollPresenter.WinIndex(restAngle, 360f / sectors, sectors));
}
