/*
 * Spins SlotMachine frame by frame with seeded random numbers, so each run repeats exactly, and
 * checks where it stops. A value is forced with NextForcedValue before Spin, and Frame then runs
 * until IsSpinning is false. Result counts items along the repeated strip, so its remainder by
 * five gives the value's index.
 */
using Velmora.Game.Contest;

namespace Velmora.Game.Tests.Contest;

public sealed class SlotMachineTests
{
    private static readonly string[] Five = ["10", "20", "30", "40", "50"];

    private static SlotMachine Machine(int seed, bool shuffle = false) => new(Five, repeat: 4, shuffle, baseSpeed: 20, itemWidth: 100, marker: 250, new Random(seed));

    private static void SpinToTheEnd(SlotMachine machine)
    {
        // The frame limit turns a spin that never stops into a failed assertion instead of a hung
        // test.
        machine.Spin();
        for (var frame = 0; frame < 50_000 && machine.IsSpinning; frame++)
            machine.Frame();
        Assert.False(machine.IsSpinning, "the spin never stopped");
    }

    [Fact]
    public void The_input_button_cycles_through_the_values_and_then_a_free_spin()
    {
        var machine = Machine(1);
        var labels = new List<string>();
        for (var i = 0; i < 7; i++)
        {
            machine.NextForcedValue();
            labels.Add(machine.ForcedLabel + "@" + machine.Forced);
        }
        // After the five values comes the free spin, index -1 with label "0", and the next press
        // wraps to the first value.
        Assert.Equal(["10@0", "20@1", "30@2", "40@3", "50@4", "0@-1", "10@0"], labels);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, -1)]
    public void A_spin_stops_well_inside_an_item_and_a_forced_one_on_the_forced_value(int seed, int forced)
    {
        var machine = Machine(seed);
        while (machine.Forced != forced)
            machine.NextForcedValue();
        SpinToTheEnd(machine);
        // With the marker at 250 and items 100 wide, a left edge at 200 would leave 50 on both
        // sides; each side must exceed EdgeMargin.
        var left = machine.LeftEdge(machine.Result);
        Assert.True(machine.Marker - left > SlotMachine.EdgeMargin && left + machine.ItemWidth - machine.Marker > SlotMachine.EdgeMargin);
        if (forced >= 0)
            Assert.Equal(forced, machine.Result % Five.Length);
    }

    [Fact]
    public void Forced_spins_of_many_seeds_all_end_on_their_value()
    {
        for (var seed = 10; seed < 40; seed++)
        {
            var machine = Machine(seed);
            // Seed 10 presses once and forces index 0, seed 14 presses five times and forces index
            // 4, so the free spin is never reached.
            for (var i = 0; i <= seed % Five.Length; i++)
                machine.NextForcedValue();
            SpinToTheEnd(machine);
            Assert.Equal(machine.Forced, machine.Result % Five.Length);
        }
    }

    [Fact]
    public void A_second_press_during_a_spin_starts_nothing_and_a_shuffle_keeps_every_value()
    {
        var machine = Machine(5);
        machine.Spin();
        var speed = machine.Speed;
        machine.Spin();
        Assert.Equal(speed, machine.Speed);
        // Both sides are sorted, so the shuffle may change only the order.
        Assert.Equal(Five.Order(), Machine(6, shuffle: true).Values.Order());
    }
}
