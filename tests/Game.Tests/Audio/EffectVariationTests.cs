/*
 * Checks the random pitch and gain given to repeated effects, first on EffectVariation alone and
 * then through a real audio manager. The direct tests draw a run of plays from one seeded
 * instance, because the rule about neighbouring plays needs an instance that remembers the last
 * one. The manager tests read pitch and gain off the effect source right after Play.
 */
using Sweepway.Engine.Core;
using Sweepway.Game.Audio;
using static Sweepway.Game.Tests.Audio.MixRig;

namespace Sweepway.Game.Tests.Audio;

/// <summary>Effects heard again and again: each play a little different, never like the one before, runs repeatable.</summary>
public class EffectVariationTests
{
    private static List<(float Pitch, float Gain)> Plays(int seed, int count, string name = "Vacuum")
    {
        var variation = new EffectVariation(new GameRandom(seed));
        return Enumerable.Range(0, count).Select(_ => variation.Next(name)).ToList();
    }

    [Fact]
    public void EachPlay_StaysWithinTheSpread_AndFillsIt()
    {
        var plays = Plays(3, 500);
        double spreadDb = EffectVariation.LevelSpreadDb;

        Assert.All(plays, p => Assert.InRange(p.Pitch, 1 - EffectVariation.PitchSpread, 1 + EffectVariation.PitchSpread));
        Assert.All(plays, p => Assert.InRange(Db(p.Gain), -spreadDb, spreadDb));
        // The range checks above would also pass if each play came out at pitch 1 and 0 dB; these
        // two demand real movement on both sides.
        Assert.True(plays.Min(p => p.Pitch) < 0.98f && plays.Max(p => p.Pitch) > 1.02f);
        Assert.True(plays.Min(p => Db(p.Gain)) < -1 && plays.Max(p => Db(p.Gain)) > 1);
    }

    [Fact]
    public void NoPlay_IsCloseToTheOneBefore()
    {
        var plays = Plays(5, 500);

        foreach (var (last, next) in plays.Zip(plays.Skip(1)))
        {
            Assert.True(Math.Abs(next.Pitch - last.Pitch) >= 0.015 - 1e-6, $"pitch {last.Pitch} then {next.Pitch}");
            // Measured in decibels, not as a ratio: gains 1.0 then 1.10 are 0.83 dB apart and
            // pass, 1.0 then 1.05 are 0.42 dB apart and fail. The small allowance absorbs
            // rounding.
            Assert.True(Math.Abs(Db(next.Gain) - Db(last.Gain)) >= 0.75 - 1e-4, $"level {Db(last.Gain):F2} then {Db(next.Gain):F2} dB");
        }
    }

    [Fact]
    public void TheSameSeed_GivesTheSamePlays_AnotherSeedOthers()
    {
        Assert.Equal(Plays(11, 20), Plays(11, 20));
        Assert.NotEqual(Plays(11, 20), Plays(12, 20));
    }

    [Fact]
    public void TheAudioManager_VariesOnlyTheEffectsMarkedSo()
    {
        var r = Open();
        var effects = r.Manager.m_AudioSourceEffect;
        var varied = new List<(float, float)>();
        for (int i = 0; i < 5; i++)
        {
            r.Manager.Play("Vacuum");
            varied.Add((effects.Pitch, effects.Gain));
            r.Step(40);
        }
        r.Manager.Play("Fanfare");

        Assert.Equal(5, varied.Distinct().Count());
        // The last Vacuum left its own values on this same source, so an unvaried effect has to
        // put both back to 1.
        Assert.Equal((1f, 1f), (effects.Pitch, effects.Gain));
    }

    [Fact]
    public void VaryingEffects_LeavesTheVoiceLinesOfTheSeedAsTheyWere()
    {
        List<string> Lines(bool withEffects)
        {
            var r = Open(seed: 42);
            var lines = new List<string>();
            for (int i = 0; i < 8; i++)
            {
                // Played before the line is picked, so if effects drew from the same random
                // sequence as the lines, the pick would shift.
                if (withEffects) r.Manager.Play("Vacuum");
                r.Manager.PlayRandom("Pick_");
                lines.Add(r.Manager.m_AudioSource.Clip?.Name ?? "");
                r.Step(6 * 60);
            }
            return lines;
        }

        var plain = Lines(withEffects: false);
        Assert.Equal(plain, Lines(withEffects: true));
        // Rules out two lists that match only because the same line, or none, came up each time.
        Assert.True(plain.Distinct().Count() > 2, string.Join(", ", plain));
    }
}
