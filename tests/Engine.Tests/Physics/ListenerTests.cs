using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Physics;

/// <summary>Which components of an object hear its overlaps is kept while the hierarchy stands, and follows it.</summary>
public class ListenerTests
{
    private readonly List<string> _log = new();
    private readonly Game _game = new(new GameOptions { Log = TextWriter.Null });

    private SceneObject Box(string name, float x)
    {
        var o = _game.CreateObject(name);
        o.Position = new Vector3(x, 0f, 0f);
        o.AddComponent(new Body { Type = BodyType.Kinematic });
        o.AddComponent(new Collider { IsTrigger = true });
        return o;
    }

    private string[] Step()
    {
        _log.Clear();
        _game.Tick();
        return _log.Where(e => e.Contains("Trigger")).ToArray();
    }

    [Fact]
    public void AListenerAddedToAnOverlappingObject_HearsTheOverlapOnceStarted()
    {
        var a = Box("A", 0f);
        Box("B", 0.5f);
        a.AddComponent(new Probe(_log, "first"));
        Assert.Equal(["first:TriggerBegin B"], Step());
        Assert.Equal(["first:TriggerStay B"], Step());

        a.AddComponent(new Probe(_log, "second"));

        // the new one starts at the top of the tick and hears the overlap going on, after the one before it
        Assert.Equal(["first:TriggerStay B", "second:TriggerStay B"], Step());
    }

    [Fact]
    public void AListenerOnADestroyedChild_HearsNothingMore_TheOthersStillDo()
    {
        var a = Box("A", 0f);
        Box("B", 0.5f);
        a.AddComponent(new Probe(_log, "own"));
        var child = _game.CreateObject("Child", a);
        child.AddComponent(new Collider { IsTrigger = true });
        child.AddComponent(new Probe(_log, "child"));
        Step();
        Assert.Contains("child:TriggerStay B", Step());

        _game.Destroy(child);
        _game.Tick();

        Assert.Equal(["own:TriggerStay B"], Step());
    }
}
