using System.Diagnostics;
using System.Numerics;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Content.Art;

/// <summary>
/// Every picture of the level screen, painted by code at start-up and packed into one atlas texture.
/// World sprites have 64 pixels per world unit; user-interface sprites 1.
/// </summary>
public sealed class GameArt
{
    /// <summary>Pixels per world unit of every world sprite: a room of 256 pixels is 4 units wide.</summary>
    public const float WorldPixelsPerUnit = 64f;
    /// <summary>Pixels per unit of user-interface sprites, which are sized by their widgets.</summary>
    public const float UiPixelsPerUnit = 1f;

    // On a cold start the workers mostly wait for the JIT to compile the painting code; measured,
    // more than about 8 paint no sooner.
    private const int MaxWorkers = 8;

    private readonly TextureAtlas _atlas;
    // The workshop's pictures are painted when the workshop first asks for them, not at every start-up.
    private Texture? _icon;
    private readonly Lazy<Dictionary<string, Sprite>> _own = new(PaintOwn, LazyThreadSafetyMode.ExecutionAndPublication);

    private GameArt(TextureAtlas atlas, TimeSpan paintTime)
    {
        _atlas = atlas;
        PaintTime = paintTime;
    }

    /// <summary>The one texture every sprite below is cut from.</summary>
    public Texture Atlas => _atlas.Texture;
    /// <summary>Every sprite, in painting order.</summary>
    public IReadOnlyList<Sprite> Sprites => _atlas.Sprites;
    /// <summary>How long painting and packing took.</summary>
    public TimeSpan PaintTime { get; }

    /// <summary>The pictures kept as textures of their own, outside the atlas (painted on first use).</summary>
    public IReadOnlyCollection<Sprite> OwnSprites => _own.Value.Values;

    /// <summary>A sprite by its name (the names of <see cref="Sprites"/> and <see cref="OwnSprites"/>).</summary>
    public Sprite Get(string name) => _atlas.TryGet(name, out var sprite) ? sprite : Own(name);

    /// <summary>A room, 256 x 256 (4 x 4 units); bit 0 left, 1 up, 2 right, 3 down set where that side has a door.</summary>
    public Sprite Room(int doorMask) => Get(RoomName(Check(doorMask, 16)));
    /// <summary>A door on a room's left wall, 48 x 96; 0 none, 1 forward, 2 back, 3 right, 4 left, 5 start, 6 finish.</summary>
    public Sprite Door(int spriteIndex) => Get("Door" + DoorPainter.Names[Check(spriteIndex, DoorPainter.Names.Length)]);
    /// <summary>The robot, 48 x 48, facing +x.</summary>
    public Sprite Robot => Get("Robot");
    /// <summary>The frame round a room picked with the keyboard, 288 x 288.</summary>
    public Sprite RoomOutline => Get("RoomOutline");
    /// <summary>The white ring that bursts where two doors snap together, 128 x 128.</summary>
    public Sprite SnapRing => Get("SnapRing");
    /// <summary>A garbage piece, 40 x 40; 0 fish, 1 banana, 2 apple.</summary>
    public Sprite Garbage(int kind) => Get("Garbage" + GarbagePainter.Names[Check(kind, 3)]);
    /// <summary>The red floor tile, 64 x 64 (1 unit).</summary>
    public Sprite RedBlock => Get("RedBlock");
    /// <summary>The white arrow on a red tile, 48 x 48; 0 left, 1 up, 2 right, 3 down.</summary>
    public Sprite RedBlockArrow(int direction) => Get("RedBlockArrow" + BlockPainter.DirectionNames[Check(direction, 4)]);
    /// <summary>The floor behind the board, 64 x 64 (1 unit), tiling without a seam.</summary>
    public Sprite BoardTile => Get("BoardTile");
    /// <summary>The house floor behind the board, 256 x 256 at 128 pixels per unit (2 units), tiling without a seam.</summary>
    public Sprite Backdrop => Get("Backdrop");
    /// <summary>The wall strip at the left edge of the view, 32 x 256 (0.5 x 4 units); mirrored for the right.</summary>
    public Sprite SideBlock => Get("SideBlock");

    /// <summary>
    /// A workshop room, 256 x 256 (4 x 4 units), a texture of its own; named by its touched sides in the order
    /// l, r, d, u ("lr_room", "null_room" for none, see <see cref="Adjacency.RoomSides"/>).
    /// </summary>
    public Sprite AdjacencyRoom(string name) => Own(name);
    /// <summary>The parking place's mark on the workshop floor, 256 x 256: a dashed room outline with a "P".</summary>
    public Sprite ParkingMark => Own("ParkingMark");

    private Sprite Own(string name) =>
        _own.Value.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"the art has no picture named '{name}'");

    /// <summary>A white rounded square with a lip and soft shadow, 128 x 128 (face 104 x 104 centred); tinted by the button.</summary>
    public Sprite ButtonBase => Get("ButtonBase");
    /// <summary>Start or resume, 64 x 64, white.</summary>
    public Sprite IconPlay => Get("IconPlay");
    /// <summary>Pause, 64 x 64, white.</summary>
    public Sprite IconPause => Get("IconPause");
    /// <summary>Restart (a circular arrow), 64 x 64, white.</summary>
    public Sprite IconRestart => Get("IconRestart");
    /// <summary>Back (an arrow pointing left), 64 x 64, white.</summary>
    public Sprite IconBack => Get("IconBack");
    /// <summary>Hint (a light bulb), 64 x 64, white.</summary>
    public Sprite IconHint => Get("IconHint");
    /// <summary>Next level (two chevrons), 64 x 64, white.</summary>
    public Sprite IconNext => Get("IconNext");
    /// <summary>Battery, 64 x 64, white.</summary>
    public Sprite IconBattery => Get("IconBattery");
    /// <summary>Garbage (a small trash can), 64 x 64, white.</summary>
    public Sprite IconGarbage => Get("IconGarbage");
    /// <summary>A tick for a goal reached on the result panel, 64 x 64, white.</summary>
    public Sprite IconCheck => Get("IconCheck");
    /// <summary>A cross for a goal missed on the result panel, 64 x 64, white.</summary>
    public Sprite IconCross => Get("IconCross");
    /// <summary>A film strip with a play mark, for watching a clip for a hint, 64 x 64, white.</summary>
    public Sprite IconClip => Get("IconClip");
    /// <summary>A hooked arrow back to the left, for undoing a move, 64 x 64, white.</summary>
    public Sprite IconUndo => Get("IconUndo");
    /// <summary>A hooked arrow on to the right, for redoing a move, 64 x 64, white.</summary>
    public Sprite IconRedo => Get("IconRedo");

    /// <summary>The frame of a horizontal bar, 272 x 44; its track (252 x 24) is centred.</summary>
    public Sprite BarFrame => Get("BarFrame");
    /// <summary>A bar's fill, 252 x 24, white so the game tints it; fits the frame's track.</summary>
    public Sprite BarFill => Get("BarFill");
    /// <summary>The result panel's background with its shadow, 520 x 640.</summary>
    public Sprite Panel => Get("Panel");
    /// <summary>A soft yellow-green ring for the hint button's "Ready" look, 160 x 160.</summary>
    public Sprite HintGlow => Get("HintGlow");
    /// <summary>The tutorial's pointing hand, 96 x 96; its fingertip lies at <see cref="HandTip"/> of the picture.</summary>
    public Sprite Hand => Get("Hand");
    /// <summary>Where the hand's fingertip lies, as a share of its picture from the lower left.</summary>
    public static Vector2 HandTip => HandPainter.Tip;
    /// <summary>A solid white square, 8 x 8, for plain coloured rectangles.</summary>
    public Sprite White => Get("White");

    /// <summary>How many mark pictures there are.</summary>
    public const int MarkCount = MarkPainter.Count;
    /// <summary>A mark picture, 192 x 96; 0 the best (value 8) to 6 the lowest (value 2).</summary>
    public Sprite Mark(int i) => Get("Mark" + Check(i, MarkPainter.Count));
    /// <summary>The green ink stamp reading "COMPLETE", 320 x 144.</summary>
    public Sprite StampComplete => Get("StampComplete");
    /// <summary>The red ink stamp reading "FAILED", 320 x 144.</summary>
    public Sprite StampFailed => Get("StampFailed");

    /// <summary>The level page's mark of an open level not yet played, 192 x 96: three star outlines.</summary>
    public Sprite MarkNew => Get("MarkNew");
    /// <summary>The level page's mark of a locked level, 192 x 96: a padlock.</summary>
    public Sprite MarkLocked => Get("MarkLocked");
    /// <summary>The chapter page's mark of a chapter still to come, 192 x 96: an hourglass.</summary>
    public Sprite MarkSoon => Get("MarkSoon");
    /// <summary>The padlock over a locked level page, 128 x 128.</summary>
    public Sprite PagePadlock => Get("PagePadlock");
    /// <summary>A page dot, 32 x 32, white.</summary>
    public Sprite Dot => Get("Dot");
    /// <summary>The ring around the button the keyboard works, 160 x 160 (a square of 132 centred).</summary>
    public Sprite FocusRing => Get("FocusRing");
    /// <summary>A slider's handle, 64 x 64.</summary>
    public Sprite SliderHandle => Get("SliderHandle");
    /// <summary>The box of an on/off switch, 64 x 64.</summary>
    public Sprite SwitchBox => Get("SwitchBox");
    /// <summary>Options (a cog), 64 x 64, white.</summary>
    public Sprite IconGear => Get("IconGear");
    /// <summary>Previous page (a chevron), 64 x 64, white.</summary>
    public Sprite IconPageLeft => Get("IconPageLeft");
    /// <summary>Next page (a chevron), 64 x 64, white.</summary>
    public Sprite IconPageRight => Get("IconPageRight");
    /// <summary>Quit (the power sign), 64 x 64, white.</summary>
    public Sprite IconQuit => Get("IconQuit");
    /// <summary>The workshop (a spanner), 64 x 64, white.</summary>
    public Sprite IconWrench => Get("IconWrench");

    /// <summary>The game's icon for the window and the desktop: the robot on its own, 48 x 48.</summary>
    public Texture Icon() => _icon ?? MakeIcon();

    private Texture MakeIcon()
    {
        var robot = Robot;
        var icon = new Texture(robot.Rect.Width, robot.Rect.Height, "Icon");
        for (int y = 0; y < robot.Rect.Height; y++)
            for (int x = 0; x < robot.Rect.Width; x++)
                icon.SetPixel(x, y, robot.Texture.GetPixel(robot.Rect.X + x, robot.Rect.Y + y));
        return icon;
    }

    /// <summary>Paints every picture (on all cores) and packs them into one atlas.</summary>
    public static GameArt Paint()
    {
        var clock = Stopwatch.StartNew();
        var recipes = Recipes();
        var textures = PaintAll(recipes);
        var atlas = TextureAtlas.Pack(
            recipes.Select((r, i) => new TextureAtlasEntry(r.Name, textures[i], r.PixelsPerUnit, r.Pivot)), name: "art");
        return new GameArt(atlas, clock.Elapsed);
    }

    /// <summary>
    /// The art as <see cref="Paint"/> makes it, read back when an earlier start of this build kept its atlas in
    /// <paramref name="cacheFolder"/> (the layout is the same, so only the pixels are kept); else painted, and then
    /// kept there on a thread of its own. Null: no cache.
    /// </summary>
    public static GameArt PaintOrRead(string? cacheFolder)
    {
        if (cacheFolder is null) return Paint();
        var cache = new ArtCache(cacheFolder);
        if (File.Exists(cache.Path))
        {
            var kept = Unpainted();
            if (cache.TryRead(kept.Atlas))
            {
                kept.Atlas.MarkChanged();
                kept._icon = kept.MakeIcon();
                kept.Atlas.RestoreWith(() => Reread(cache, kept.Atlas));
                return kept;
            }
        }
        var art = Paint();
        art._icon = art.MakeIcon();
        // the pixels may go only once they are written: the window turns them in place for the GPU
        _ = Task.Factory.StartNew(() =>
        {
            cache.Write(art.Atlas);
            art.Atlas.RestoreWith(() => Reread(cache, art.Atlas));
        }, TaskCreationOptions.LongRunning);
        return art;
    }

    // The window lets the atlas's 16 MB go once they are on the GPU; what reads them later (the workshop, an upload
    // after the atlas went unused) gets them from the cache, or painted again when the file is gone.
    private static byte[] Reread(ArtCache cache, Texture atlas) =>
        cache.ReadPixels(atlas.Width, atlas.Height) ?? Paint().Atlas.Pixels;

    /// <summary>
    /// The sprites of <see cref="Paint"/> (names, sizes, pivots and places in the atlas) with every pixel left clear,
    /// for a headless run that reads no pixel, such as the level check: it starts without painting anything.
    /// </summary>
    public static GameArt Unpainted()
    {
        var clock = Stopwatch.StartNew();
        var recipes = Recipes();
        var atlas = TextureAtlas.Pack(
            recipes.Select(r => new TextureAtlasEntry(r.Name, new Texture(r.Width, r.Height, r.Name), r.PixelsPerUnit, r.Pivot)), name: "art");
        return new GameArt(atlas, clock.Elapsed);
    }

    private static Texture[] PaintAll(IReadOnlyList<ArtRecipe> recipes)
    {
        var textures = new Texture[recipes.Count];
        // A few workers take the next recipe from a shared counter, the slowest recipes first, so no
        // core sits idle at the end behind one long picture. (Parallel.For costs some 20 ms more to
        // start up cold, and this runs once, at start-up.)
        int next = -1;
        var workers = new Task[Math.Clamp(Environment.ProcessorCount, 1, MaxWorkers)];
        for (int w = 0; w < workers.Length; w++)
        {
            workers[w] = Task.Run(() =>
            {
                for (int i = Interlocked.Increment(ref next); i < recipes.Count; i = Interlocked.Increment(ref next))
                {
                    var recipe = recipes[i];
                    var canvas = recipe.NewCanvas();
                    recipe.Paint(canvas);
                    textures[i] = canvas.ToTexture(recipe.Name);
                }
            });
        }
        Task.WaitAll(workers);
        return textures;
    }

    // The hit test of the workshop's rooms reads the pixel under the pointer, so each picture is a texture of its own.
    private static Dictionary<string, Sprite> PaintOwn()
    {
        var recipes = OwnRecipes();
        var textures = PaintAll(recipes);
        var own = new Dictionary<string, Sprite>(recipes.Count, StringComparer.Ordinal);
        for (int i = 0; i < recipes.Count; i++) own.Add(recipes[i].Name, new Sprite(textures[i], recipes[i].PixelsPerUnit, recipes[i].Name));
        return own;
    }

    internal static IReadOnlyList<ArtRecipe> OwnRecipes()
    {
        const float world = WorldPixelsPerUnit;
        const int size = AdjacencyRoomPainter.Size;
        var list = new List<ArtRecipe>();
        var floor = new Lazy<PixelCanvas>(AdjacencyRoomPainter.Floor, LazyThreadSafetyMode.ExecutionAndPublication);
        for (int mask = 0; mask < 16; mask++)
        {
            bool l = (mask & 1) != 0, r = (mask & 2) != 0, d = (mask & 4) != 0, u = (mask & 8) != 0;
            list.Add(new(Adjacency.RoomSides.SpriteName(l, r, d, u), size, size, world, c => AdjacencyRoomPainter.Room(c, l, r, d, u)) { Background = () => floor.Value.Clone() });
        }
        list.Add(new("ParkingMark", size, size, world, AdjacencyRoomPainter.ParkingMark));
        return list;
    }

    internal static string RoomName(int doorMask) => $"Room{doorMask:00}";

    // In order of how long each takes to paint, slowest first, so the workers finish together.
    internal static IReadOnlyList<ArtRecipe> Recipes()
    {
        const float world = WorldPixelsPerUnit, ui = UiPixelsPerUnit;
        var list = new List<ArtRecipe>
        {
            new("StampComplete", StampPainter.Width, StampPainter.Height, ui, StampPainter.Complete),
            new("Panel", UiPainter.PanelWidth, UiPainter.PanelHeight, ui, UiPainter.Panel),
            new("StampFailed", StampPainter.Width, StampPainter.Height, ui, StampPainter.Failed),
        };
        var floor = new Lazy<PixelCanvas>(RoomPainter.Floor, LazyThreadSafetyMode.ExecutionAndPublication);
        for (int mask = 0; mask < 16; mask++)
        {
            int m = mask;
            list.Add(new(RoomName(m), RoomPainter.Size, RoomPainter.Size, world, c => RoomPainter.Room(c, m)) { Background = () => floor.Value.Clone() });
        }
        for (int i = 0; i < MarkPainter.Count; i++)
        {
            int k = i;
            list.Add(new("Mark" + k, MarkPainter.Width, MarkPainter.Height, ui, c => MarkPainter.Mark(c, k)));
        }
        for (int i = 0; i < DoorPainter.Names.Length; i++)
        {
            int k = i;
            list.Add(new("Door" + DoorPainter.Names[k], DoorPainter.Width, DoorPainter.Height, world, c => DoorPainter.Door(c, k)));
        }
        list.Add(new("Robot", RobotPainter.Size, RobotPainter.Size, world, RobotPainter.Robot));
        list.Add(new("RoomOutline", OutlinePainter.Size, OutlinePainter.Size, world, OutlinePainter.RoomOutline));
        list.Add(new("SnapRing", FeedbackPainter.RingSize, FeedbackPainter.RingSize, world, FeedbackPainter.SnapRing));
        for (int i = 0; i < GarbagePainter.Names.Length; i++)
        {
            int k = i;
            list.Add(new("Garbage" + GarbagePainter.Names[k], GarbagePainter.Size, GarbagePainter.Size, world, c => GarbagePainter.Garbage(c, k)));
        }
        list.Add(new("RedBlock", BlockPainter.TileSize, BlockPainter.TileSize, world, BlockPainter.RedBlock));
        for (int i = 0; i < 4; i++)
        {
            int k = i;
            list.Add(new("RedBlockArrow" + BlockPainter.DirectionNames[k], BlockPainter.ArrowSize, BlockPainter.ArrowSize, world, c => BlockPainter.Arrow(c, k)));
        }
        list.Add(new("BoardTile", BoardPainter.Size, BoardPainter.Size, world, BoardPainter.BoardTile));
        list.Add(new("Backdrop", BackdropPainter.FloorSize, BackdropPainter.FloorSize, BackdropPainter.FloorPixelsPerUnit, BackdropPainter.Floor));
        list.Add(new("SideBlock", BackdropPainter.BlockWidth, BackdropPainter.BlockHeight, world, BackdropPainter.SideBlock));

        list.Add(new("ButtonBase", UiPainter.ButtonSize, UiPainter.ButtonSize, ui, UiPainter.ButtonBase));
        Icon("IconPlay", IconPainter.Play);
        Icon("IconPause", IconPainter.Pause);
        Icon("IconRestart", IconPainter.Restart);
        Icon("IconBack", IconPainter.Back);
        Icon("IconHint", IconPainter.Hint);
        Icon("IconNext", IconPainter.Next);
        Icon("IconBattery", IconPainter.Battery);
        Icon("IconGarbage", IconPainter.Garbage);
        Icon("IconCheck", IconPainter.Check);
        Icon("IconCross", IconPainter.Cross);
        Icon("IconClip", IconPainter.Clip);
        Icon("IconUndo", IconPainter.Undo);
        Icon("IconRedo", IconPainter.Redo);
        list.Add(new("BarFrame", UiPainter.BarFrameWidth, UiPainter.BarFrameHeight, ui, UiPainter.BarFrame));
        list.Add(new("BarFill", UiPainter.BarFillWidth, UiPainter.BarFillHeight, ui, UiPainter.BarFill));
        list.Add(new("HintGlow", UiPainter.GlowSize, UiPainter.GlowSize, ui, UiPainter.HintGlow));
        list.Add(new("Hand", HandPainter.Size, HandPainter.Size, ui, HandPainter.Hand));
        list.Add(new("MarkNew", MenuPainter.MarkWidth, MenuPainter.MarkHeight, ui, MenuPainter.MarkNew));
        list.Add(new("MarkLocked", MenuPainter.MarkWidth, MenuPainter.MarkHeight, ui, MenuPainter.MarkLocked));
        list.Add(new("MarkSoon", MenuPainter.MarkWidth, MenuPainter.MarkHeight, ui, MenuPainter.MarkSoon));
        list.Add(new("PagePadlock", MenuPainter.PadlockSize, MenuPainter.PadlockSize, ui, MenuPainter.PagePadlock));
        list.Add(new("Dot", MenuPainter.DotSize, MenuPainter.DotSize, ui, MenuPainter.Dot));
        list.Add(new("FocusRing", MenuPainter.RingSize, MenuPainter.RingSize, ui, MenuPainter.FocusRing));
        list.Add(new("SliderHandle", MenuPainter.HandleSize, MenuPainter.HandleSize, ui, MenuPainter.SliderHandle));
        list.Add(new("SwitchBox", MenuPainter.BoxSize, MenuPainter.BoxSize, ui, MenuPainter.SwitchBox));
        Icon("IconGear", MenuIconPainter.Gear);
        Icon("IconPageLeft", MenuIconPainter.PageLeft);
        Icon("IconPageRight", MenuIconPainter.PageRight);
        Icon("IconQuit", MenuIconPainter.Quit);
        Icon("IconWrench", MenuIconPainter.Wrench);
        list.Add(new("White", UiPainter.WhiteSize, UiPainter.WhiteSize, ui, UiPainter.White));
        return list;

        void Icon(string name, Action<PixelCanvas> paint) => list.Add(new(name, IconPainter.Size, IconPainter.Size, ui, paint));
    }

    private static int Check(int value, int count) =>
        (uint)value < (uint)count ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"expected 0 to {count - 1}");
}
