/*
 * Checks the physics overlap search in two ways. One test builds a set of pairs from begin and end
 * callbacks and compares it after each tick with a plain check of every box against every other.
 * The second plays the same seeded run twice, with SearchEveryStep on and off, and requires
 * identical callback logs. The components PairWatcher and EventLog sit on the boxes and write into
 * collections owned by the test. The random draws come from one seeded sequence per run, so adding
 * or reordering a draw changes everything that follows it.
 */
using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;

namespace Sweepway.Engine.Tests.Physics;

public class PairSearchTests
{
    /// <summary>Turns the begin and end callbacks of an object's one collider into a set of overlapping object pairs.</summary>
    private sealed class PairWatcher(HashSet<(long, long)> pairs, List<string> faults) : Component
    {
        /// <summary>
        /// The smaller Order goes first, so both boxes build the same key: orders 7 and 3 give (3,
        /// 7) from either side.
        /// </summary>
        private (long, long) Pair(Collider other) => Owner.Order < other.Owner.Order ? (Owner.Order, other.Owner.Order) : (other.Owner.Order, Owner.Order);

        protected internal override void OnTriggerBegin(Collider other) => Begin(other);
        protected internal override void OnContactBegin(Contact contact) => Begin(contact.Other);
        protected internal override void OnTriggerStay(Collider other) => Stay(other);
        protected internal override void OnContactStay(Contact contact) => Stay(contact.Other);
        /// <summary>
        /// If both boxes report the end, the second Remove finds nothing and changes nothing.
        /// </summary>
        protected internal override void OnTriggerEnd(Collider other) => pairs.Remove(Pair(other));
        protected internal override void OnContactEnd(Contact contact) => pairs.Remove(Pair(contact.Other));

        private void Begin(Collider other)
        {
            // Faults are gathered in a list and asserted after the tick, outside the engine's
            // callback.
            if (other.Owner.IsDestroyed) faults.Add($"{Owner} began with destroyed {other.Owner}");
            pairs.Add(Pair(other));
        }

        private void Stay(Collider other)
        {
            // A begin heard by either box is enough, since both share one set and one key.
            if (!pairs.Contains(Pair(other))) faults.Add($"{Owner} stays with {other.Owner} without a begin");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void PairsFromCallbacks_MatchEveryOverlapOfBoxesOfDifferentBodies_WhileBoxesMoveAppearAndVanish(int seed)
    {
        var random = new Random(seed);
        var game = new Game(new GameOptions { Log = TextWriter.Null });
        var pairs = new HashSet<(long, long)>();
        var faults = new List<string>();
        var live = new List<Collider>();
        var bodies = new List<SceneObject>();
        for (int b = 0; b < 12; b++)
        {
            var holder = game.CreateObject($"Body{b}");
            holder.AddComponent<Body>();
            holder.Position = new Vector3(random.NextSingle() * 20, random.NextSingle() * 20, 0);
            bodies.Add(holder);
        }

        void Add()
        {
            // a third hang under a body (they never pair with each other), the rest stand alone
            var parent = random.Next(3) == 0 ? bodies[random.Next(bodies.Count)] : null;
            var o = game.CreateObject($"Box{live.Count}", parent);
            o.Position = new Vector3(random.NextSingle() * 20, random.NextSingle() * 20, 0);
            // Quarter turns keep a box parallel to the axes, so its Bounds can stand for its exact
            // area in the comparison below.
            o.LocalRotation = random.Next(4) * 90f;
            var c = o.AddComponent(new Collider { Size = new Vector2(0.2f + random.NextSingle() * 3, 0.2f + random.NextSingle() * 2), IsTrigger = random.Next(2) == 0 });
            o.AddComponent(new PairWatcher(pairs, faults));
            live.Add(c);
        }

        for (int i = 0; i < 150; i++) Add();
        for (int tick = 0; tick < 60; tick++)
        {
            foreach (var c in live)
            {
                if (random.Next(6) == 0) c.Owner.Position += new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, 0);
                if (random.Next(40) == 0) c.Enabled = !c.Enabled;
            }
            if (random.Next(3) == 0) bodies[random.Next(bodies.Count)].Position += new Vector3(random.NextSingle() * 4 - 2, 0, 0);
            if (random.Next(2) == 0) Add();
            if (random.Next(2) == 0)
            {
                var gone = live[random.Next(live.Count)];
                game.Destroy(gone.Owner);
                // Taken out of live as well, so that the expected set no longer counts it.
                live.Remove(gone);
            }
            game.Tick();

            var expected = new HashSet<(long, long)>();
            // Read after the tick, so the expectation uses the places the tick left the boxes in.
            // Disabled boxes are left out, which means their earlier pairs must have been ended by
            // callbacks.
            var boxes = live.Where(c => c.Enabled).Select(c => (c, c.Bounds, Body: c.AttachedBody)).ToList();
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                {
                    var (a, ba, bodyA) = boxes[i];
                    var (b, bb, bodyB) = boxes[j];
                    // The null test matters: two boxes without a body have equal (null) bodies and
                    // may still pair, while two boxes of one body may not.
                    if (bodyA is not null && bodyA == bodyB) continue;
                    if (!ba.Overlaps(bb)) continue;
                    long x = a.Owner.Order, y = b.Owner.Order;
                    // Same smaller-first key as PairWatcher.Pair, or the two sets could not be
                    // compared.
                    expected.Add(x < y ? (x, y) : (y, x));
                }
            var liveOrders = live.Select(c => c.Owner.Order).ToHashSet();
            // Pairs of destroyed boxes are dropped by hand, so the test does not demand an end
            // callback for them.
            pairs.RemoveWhere(p => !liveOrders.Contains(p.Item1) || !liveOrders.Contains(p.Item2));

            Assert.Empty(faults);
            Assert.True(expected.SetEquals(pairs), $"tick {tick}: {expected.Except(pairs).Count()} overlaps unreported, {pairs.Except(expected).Count()} reported without overlap");
            // The engine's own count must agree too. This also shows a pair it still holds for a
            // destroyed box, which the clean-up above would hide.
            Assert.Equal(expected.Count, game.Physics.PairCount);
        }
    }

    /// <summary>Writes every overlap callback, in order, and now and then disables or enables a collider from inside one.</summary>
    private sealed class EventLog(List<string> log, Func<int, Collider?> pick) : Component
    {
        protected internal override void OnTriggerBegin(Collider other) => Heard("TriggerBegin", other);
        protected internal override void OnTriggerStay(Collider other) => Heard("TriggerStay", other);
        protected internal override void OnTriggerEnd(Collider other) => Heard("TriggerEnd", other);
        protected internal override void OnContactBegin(Contact contact) => Heard("ContactBegin", contact.Other);
        protected internal override void OnContactStay(Contact contact) => Heard("ContactStay", contact.Other);
        protected internal override void OnContactEnd(Contact contact) => Heard("ContactEnd", contact.Other);

        private void Heard(string hook, Collider other)
        {
            // The line is compared as text between the two runs, so tick, listener, hook and other
            // box must all match, and in the same order.
            log.Add($"{Game.Time.TickCount} {Owner.Name} {hook} {other.Owner.Name}");
            // the same choice in both games: a function of what was heard, not of a random sequence
            int h = (int)((Game.Time.TickCount * 7919 + Owner.Order * 104729 + other.Owner.Order * 1299709) % 97);
            // Only a begin with a remainder from 0 to 5 out of 97 toggles a box, about one begin
            // in sixteen, so pairs change while callbacks are still being delivered.
            if (hook.EndsWith("Begin") && h < 6 && pick(h) is { } c) c.Enabled = !c.Enabled;
        }
    }

    // a level's run in small: many boxes stand still while one or two move, some come and go, now and then a body
    // carries its boxes along, a box changes body, and callbacks take boxes away and put them back
    private static List<string> Run(int seed, bool searchEveryStep)
    {
        var random = new Random(seed);
        var game = new Game(new GameOptions { Log = TextWriter.Null });
        // The only difference between the two runs, set before anything is created.
        game.Physics.SearchEveryStep = searchEveryStep;
        var log = new List<string>();
        var live = new List<Collider>();
        var bodies = new List<SceneObject>();
        // Draws nothing from random, so callbacks cannot shift the sequence. With 80 live boxes, h
        // = 3 picks index 93 % 80 = 13.
        Collider? Pick(int h) => live.Count == 0 ? null : live[h * 31 % live.Count];
        for (int b = 0; b < 6; b++)
        {
            var holder = game.CreateObject($"Body{b}");
            holder.AddComponent<Body>();
            holder.Position = new Vector3(random.NextSingle() * 16, random.NextSingle() * 16, 0);
            bodies.Add(holder);
        }
        // Only grows, so a name is not used again after a box is destroyed and a log line points
        // to one box.
        int made = 0;
        void Add()
        {
            var parent = random.Next(3) == 0 ? bodies[random.Next(bodies.Count)] : null;
            var o = game.CreateObject($"Box{made++}", parent);
            o.Position = new Vector3(random.NextSingle() * 16, random.NextSingle() * 16, 0);
            var c = o.AddComponent(new Collider { Size = new Vector2(0.5f + random.NextSingle() * 3, 0.5f + random.NextSingle() * 3), IsTrigger = random.Next(2) == 0 });
            o.AddComponent(new EventLog(log, Pick));
            live.Add(c);
        }
        for (int i = 0; i < 80; i++) Add();
        for (int tick = 0; tick < 300; tick++)
        {
            // Moves none, one or two boxes (perhaps the same one twice), so nearly all stand
            // still, which is the case where kept pairs are reused.
            for (int m = random.Next(3); m > 0; m--)
                live[random.Next(live.Count)].Owner.Position += new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0);
            if (random.Next(10) == 0) live[random.Next(live.Count)].Enabled ^= true;
            if (random.Next(15) == 0) bodies[random.Next(bodies.Count)].Position += new Vector3(random.NextSingle() - 0.5f, 0, 0);
            // A new parent changes which boxes share a body, and with that which pairs are
            // allowed.
            if (random.Next(20) == 0) live[random.Next(live.Count)].Owner.SetParent(bodies[random.Next(bodies.Count)]);
            if (random.Next(12) == 0) Add();
            if (random.Next(12) == 0)
            {
                var gone = live[random.Next(live.Count)];
                game.Destroy(gone.Owner);
                live.Remove(gone);
            }
            game.Tick();
        }
        return log;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void KeepingThePairsOfBoxesThatStoodStill_HearsWhatSearchingEveryBoxEveryStepHears(int seed)
    {
        // Callbacks change only Enabled, and never the length of live, so both runs make the same
        // draws for as long as their callbacks agree.
        var searched = Run(seed, searchEveryStep: true);
        var kept = Run(seed, searchEveryStep: false);

        // Guards against a run in which too little happens for equal logs to mean anything.
        Assert.True(searched.Count > 1000, $"only {searched.Count} callbacks: the run overlaps too little to tell");
        // Compared entry by entry first, so a failure names the first callback that differs.
        for (int i = 0; i < Math.Min(searched.Count, kept.Count); i++)
            if (searched[i] != kept[i]) Assert.Fail($"callback {i}: '{kept[i]}' where searching every box hears '{searched[i]}'");
        // Catches a log that is only the beginning of the other, which the loop above lets
        // through.
        Assert.Equal(searched.Count, kept.Count);
    }
}
