/*
 * Keeps a copy of the camera size and the rooms' positions, refreshed on every frame, and
 * exchanges it with the prefs only when SaveData or LoadData is called. OnStart has to run first,
 * as it finds the board and sizes the arrays. Index i is the board's child i throughout, so the
 * rooms' order must be the same when saving and loading.
 */
using Sweepway.Engine.Core;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Level;

/// <summary>The mirrored layout: a copy of the camera size and the room positions, kept every frame and stored on demand (camera position untouched).</summary>
public sealed class Database : Component
{
    public float _scale;
    public float[] _roomPositionX = Array.Empty<float>();
    public float[] _roomPositionY = Array.Empty<float>();
    private SceneObject level = null!;

    protected override void OnStart()
    {
        level = Game.FindWithTag(Tags.Level)!;
        _roomPositionX = new float[level.ChildCount];
        _roomPositionY = new float[level.ChildCount];
    }

    protected override void OnFrame()
    {
        _scale = Game.MainCamera?.OrthographicSize ?? 0f;
        // The arrays keep the length set in OnStart, so a room added later is skipped.
        for (int i = 0; i < level.ChildCount && i < _roomPositionX.Length; i++)
        {
            var p = level.GetChild(i).Position;
            _roomPositionX[i] = p.X;
            _roomPositionY[i] = p.Y;
        }
    }

    public void SaveData()
    {
        Game.Prefs.SetFloat(PrefKeys.Scale, _scale);
        for (int i = 0; i < level.ChildCount && i < _roomPositionX.Length; i++)
        {
            Game.Prefs.SetFloat(PrefKeys.RoomPositionX(i), _roomPositionX[i]);
            Game.Prefs.SetFloat(PrefKeys.RoomPositionY(i), _roomPositionY[i]);
        }
    }

    /// <summary>
    /// Fills the fields only; the camera and the rooms stay where they are.
    /// </summary>
    public void LoadData()
    {
        _scale = Game.Prefs.GetFloat(PrefKeys.Scale);
        for (int i = 0; i < level.ChildCount && i < _roomPositionX.Length; i++)
        {
            _roomPositionX[i] = Game.Prefs.GetFloat(PrefKeys.RoomPositionX(i));
            _roomPositionY[i] = Game.Prefs.GetFloat(PrefKeys.RoomPositionY(i));
        }
    }
}
