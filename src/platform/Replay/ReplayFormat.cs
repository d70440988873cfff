using System.Numerics;
using System.Text;
using Hushfield.Platform.Input;
using Hushfield.Platform.Network;

namespace Hushfield.Platform.Replay;

/// <summary>
/// The recording file: a magic word and a format version, the header, then one record per frame
/// holding only what changed since the frame before (most frames of play take a few bytes), and an
/// end record. Numbers are little-endian; counts and sizes are 7-bit encoded.
/// </summary>
internal static class ReplayFormat
{
    public static ReadOnlySpan<byte> Magic => "HUSHREC"u8;
    /// <summary>
    /// 2 added the touch-screen bit to the window state; 3 the control events, counted after a frame's
    /// pointer events; 4 the host-screens byte after the start files. Older files read as before: no
    /// touch screen, no control events, no host screens.
    /// </summary>
    public const byte Version = 4;

    /// <summary>The first format with control events.</summary>
    public const byte ControlsVersion = 3;

    /// <summary>The first format that says whether the run offered the host's own screens.</summary>
    public const byte HostScreensVersion = 4;

    public const byte OldestVersion = 1;

    // A frame record starts with these flags; End alone marks the end record. HasPointers covers the
    // control events too (from format 3), so the flags still fit a byte.
    public const byte SecondsChanged = 1, HasPointers = 2, HasKeys = 4, HasAds = 8, HasCheckpoint = 16, WindowChanged = 32, HasHostLoads = 64, End = 128;

    /// <summary>The window state byte: bit 0 focus, bits 1 and 2 the network, this bit a touch screen in use.</summary>
    public const int TouchInUse = 8;

    /// <summary>The end record closes with these bytes, so a reader finds it from the end of the file before playing.</summary>
    public static ReadOnlySpan<byte> EndMagic => "HEND"u8;

    /// <summary>Bytes of the end record: the flag, frames, state, show-from frame and the closing word.</summary>
    public const int EndLength = 1 + 4 + 8 + 4 + 4;

    /// <summary>Longest name, start file or event count a reader accepts, so a damaged file cannot ask for gigabytes.</summary>
    public const int MaxLength = 16 << 20;

    /// <summary>The longest frame a reader accepts: a window paused for an hour still fits.</summary>
    public const float MaxFrameSeconds = 3600f;

    /// <summary>The widest or tallest screen a reader accepts.</summary>
    public const int MaxScreenSide = 1 << 15;

    /// <summary>Bits of the window state byte that mean something: focus, two of network, touch screen.</summary>
    public const int KnownWindowBits = 1 | 6 | TouchInUse;

    /// <summary>The highest key code any recording can hold.</summary>
    public static readonly int LastKey = Enum.GetValues<Key>().Max(k => (int)k);
}

/// <summary>Writes a recording to a stream, frame by frame; allocates nothing per frame.</summary>
internal sealed class ReplayWriter
{
    private readonly BinaryWriter _out;
    private readonly FrameInputs _last = new() { Seconds = float.NaN, ScreenWidth = -1 };

    public ReplayWriter(Stream stream) => _out = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

    public void WriteHeader(ReplayHeader header)
    {
        _out.Write(ReplayFormat.Magic);
        _out.Write(ReplayFormat.Version);
        _out.Write(header.GameVersion);
        _out.Write(header.StartScene);
        _out.Write7BitEncodedInt(header.ScreenWidth);
        _out.Write7BitEncodedInt(header.ScreenHeight);
        _out.Write(header.Seed);
        _out.Write7BitEncodedInt(header.StartFiles.Count);
        foreach (var (name, bytes) in header.StartFiles)
        {
            _out.Write(name);
            _out.Write7BitEncodedInt(bytes.Length);
            _out.Write(bytes);
        }
        _out.Write(header.HostScreens);
    }

    public void WriteFrame(FrameInputs f)
    {
        byte flags = 0;
        if (BitConverter.SingleToInt32Bits(f.Seconds) != BitConverter.SingleToInt32Bits(_last.Seconds)) flags |= ReplayFormat.SecondsChanged;
        if (f.Pointers.Count > 0 || f.Controls.Count > 0) flags |= ReplayFormat.HasPointers;
        if (f.Keys.Count > 0) flags |= ReplayFormat.HasKeys;
        if (f.AdPresses.Count > 0 || f.AdAnswers.Count > 0) flags |= ReplayFormat.HasAds;
        if (f.Checkpoint.HasValue) flags |= ReplayFormat.HasCheckpoint;
        if (f.HostLoads.Count > 0) flags |= ReplayFormat.HasHostLoads;
        if (f.ScreenWidth != _last.ScreenWidth || f.ScreenHeight != _last.ScreenHeight || f.Focused != _last.Focused || f.Network != _last.Network || f.TouchInUse != _last.TouchInUse)
            flags |= ReplayFormat.WindowChanged;
        _out.Write(flags);
        if ((flags & ReplayFormat.SecondsChanged) != 0) _out.Write(f.Seconds);
        if ((flags & ReplayFormat.WindowChanged) != 0)
        {
            _out.Write7BitEncodedInt(f.ScreenWidth);
            _out.Write7BitEncodedInt(f.ScreenHeight);
            _out.Write((byte)((f.Focused ? 1 : 0) | (int)f.Network << 1 | (f.TouchInUse ? ReplayFormat.TouchInUse : 0)));
        }
        if ((flags & ReplayFormat.HasPointers) != 0)
        {
            _out.Write7BitEncodedInt(f.Pointers.Count);
            foreach (var p in f.Pointers)
            {
                _out.Write7BitEncodedInt(p.PointerId << 1 ^ p.PointerId >> 31); // zig-zag: the mouse is -1
                _out.Write((byte)p.Phase);
                _out.Write(p.Position.X);
                _out.Write(p.Position.Y);
            }
            _out.Write7BitEncodedInt(f.Controls.Count);
            foreach (var c in f.Controls)
            {
                _out.Write((byte)c.Kind);
                if (c.Kind is ControlKind.Move or ControlKind.Look)
                {
                    _out.Write(c.Value.X);
                    _out.Write(c.Value.Y);
                }
                else _out.Write(c.IsDown);
            }
        }
        if ((flags & ReplayFormat.HasKeys) != 0)
        {
            _out.Write7BitEncodedInt(f.Keys.Count);
            foreach (var k in f.Keys) _out.Write7BitEncodedInt((int)k.Key << 1 | (k.Down ? 1 : 0));
        }
        if ((flags & ReplayFormat.HasAds) != 0)
        {
            _out.Write7BitEncodedInt(f.AdPresses.Count);
            foreach (var at in f.AdPresses)
            {
                _out.Write(at.X);
                _out.Write(at.Y);
            }
            _out.Write7BitEncodedInt(f.AdAnswers.Count);
            foreach (var a in f.AdAnswers) _out.Write7BitEncodedInt(a.Ticket << 2 | (int)a.Point);
        }
        if (f.Checkpoint is ulong hash) _out.Write(hash);
        if ((flags & ReplayFormat.HasHostLoads) != 0)
        {
            _out.Write7BitEncodedInt(f.HostLoads.Count);
            foreach (var scene in f.HostLoads) _out.Write(scene);
        }
        _last.Seconds = f.Seconds;
        (_last.ScreenWidth, _last.ScreenHeight, _last.Focused, _last.Network, _last.TouchInUse) = (f.ScreenWidth, f.ScreenHeight, f.Focused, f.Network, f.TouchInUse);
    }

    public void WriteEnd(ReplayEnd end)
    {
        _out.Write(ReplayFormat.End);
        _out.Write(end.Frames);
        _out.Write(end.State);
        _out.Write(end.ShowFrom);
        _out.Write(ReplayFormat.EndMagic);
    }

    public void Flush() => _out.Flush();
}

/// <summary>Reads a recording back. A damaged or foreign file is an <see cref="InvalidDataException"/> saying what is wrong.</summary>
internal sealed class ReplayReader
{
    private readonly BinaryReader _in;
    private readonly FrameInputs _last = new();
    private byte _version;

    public ReplayReader(Stream stream)
    {
        _in = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        Header = ReadHeader();
        (_last.ScreenWidth, _last.ScreenHeight) = (Header.ScreenWidth, Header.ScreenHeight);
        Expected = PeekEnd();
    }

    public ReplayHeader Header { get; }

    /// <summary>The end record as found at the end of the file before playing; null for a file cut short (or a stream that cannot seek).</summary>
    public ReplayEnd? Expected { get; }

    /// <summary>The end record, once <see cref="ReadFrame"/> reached it; null for a file cut short.</summary>
    public ReplayEnd? End { get; private set; }

    /// <summary>Frames read so far.</summary>
    public int FramesRead { get; private set; }

    /// <summary>Frames whole before the file ended in the middle of one (a recording cut short with no end record); null otherwise.</summary>
    public int? CutAfter { get; private set; }

    /// <summary>
    /// Fills <paramref name="f"/> with the next frame; false at the end record or at the end of the
    /// file (<see cref="CutAfter"/> says whether a frame was cut there). A frame whose bytes cannot
    /// be what the recorder wrote is an <see cref="InvalidDataException"/> naming the frame.
    /// </summary>
    public bool ReadFrame(FrameInputs f)
    {
        if (End.HasValue || CutAfter.HasValue) return false;
        int first = _in.BaseStream.ReadByte();
        if (first < 0) return false;
        try
        {
            return Decode((byte)first, f);
        }
        catch (EndOfStreamException) when (Expected == null)
        {
            // A recording cut short (the game was killed, the disk filled): what came before is whole and plays.
            f.ClearEvents();
            CutAfter = FramesRead;
            return false;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException)
        {
            // With an end record at the end of the file, running out inside a frame means its sizes were damaged.
            throw Damaged("its sizes run past the end of the file");
        }
    }

    /// <summary>The error for a frame whose bytes cannot be what the recorder wrote.</summary>
    public InvalidDataException Damaged(string what) => new($"damaged at frame {FramesRead + 1}: {what}");

    private bool Decode(byte flags, FrameInputs f)
    {
        if (flags == ReplayFormat.End)
        {
            var end = new ReplayEnd(_in.ReadInt32(), _in.ReadUInt64(), _in.ReadInt32());
            Span<byte> magic = stackalloc byte[ReplayFormat.EndMagic.Length];
            _in.BaseStream.ReadExactly(magic);
            if (!magic.SequenceEqual(ReplayFormat.EndMagic)) throw Damaged("its end record does not close with HEND");
            End = end;
            return false;
        }
        if ((flags & ReplayFormat.End) != 0) throw Damaged($"unknown flags {flags:x2}");
        f.ClearEvents();
        if ((flags & ReplayFormat.SecondsChanged) != 0)
        {
            _last.Seconds = _in.ReadSingle();
            if (!(_last.Seconds is >= 0f and <= ReplayFormat.MaxFrameSeconds)) throw Damaged($"a frame of {_last.Seconds} s");
        }
        if ((flags & ReplayFormat.WindowChanged) != 0)
        {
            _last.ScreenWidth = Count();
            _last.ScreenHeight = Count();
            if (_last.ScreenWidth is < 1 or > ReplayFormat.MaxScreenSide || _last.ScreenHeight is < 1 or > ReplayFormat.MaxScreenSide)
                throw Damaged($"a screen of {_last.ScreenWidth}x{_last.ScreenHeight}");
            int state = _in.ReadByte();
            if ((state & ~ReplayFormat.KnownWindowBits) != 0 || (state >> 1 & 3) > (int)NetworkReachability.ReachableViaLocalArea)
                throw Damaged($"window state bits {state:x2}");
            _last.Focused = (state & 1) != 0;
            _last.Network = (NetworkReachability)(state >> 1 & 3);
            _last.TouchInUse = (state & ReplayFormat.TouchInUse) != 0;
        }
        (f.Seconds, f.ScreenWidth, f.ScreenHeight, f.Focused, f.Network, f.TouchInUse) = (_last.Seconds, _last.ScreenWidth, _last.ScreenHeight, _last.Focused, _last.Network, _last.TouchInUse);
        if ((flags & ReplayFormat.HasPointers) != 0)
        {
            for (int i = Count(); i > 0; i--)
            {
                int zig = _in.Read7BitEncodedInt();
                var phase = (PointerPhase)_in.ReadByte();
                if (phase > PointerPhase.Up) throw Damaged($"pointer phase {(int)phase}");
                var at = new Vector2(_in.ReadSingle(), _in.ReadSingle());
                if (!float.IsFinite(at.X) || !float.IsFinite(at.Y)) throw Damaged($"a pointer at {at}");
                f.Pointers.Add(new PointerInput(zig >>> 1 ^ -(zig & 1), phase, at));
            }
            if (_version >= ReplayFormat.ControlsVersion) ReadControls(f);
        }
        if ((flags & ReplayFormat.HasKeys) != 0)
            for (int i = Count(); i > 0; i--)
            {
                int k = _in.Read7BitEncodedInt();
                if (k < 0 || k >> 1 > ReplayFormat.LastKey) throw Damaged($"key code {k >> 1}, which no key has");
                f.Keys.Add(new KeyInput((Key)(k >> 1), (k & 1) != 0));
            }
        if ((flags & ReplayFormat.HasAds) != 0)
        {
            for (int i = Count(); i > 0; i--)
            {
                var at = new Vector2(_in.ReadSingle(), _in.ReadSingle());
                if (!float.IsFinite(at.X) || !float.IsFinite(at.Y)) throw Damaged($"an ad press at {at}");
                f.AdPresses.Add(at);
            }
            for (int i = Count(); i > 0; i--)
            {
                int a = _in.Read7BitEncodedInt();
                if (a < 0 || (a & 3) > (int)AdAnswerPoint.AdsStep) throw Damaged($"ad answer {a}");
                f.AdAnswers.Add(new AdAnswer(a >> 2, (AdAnswerPoint)(a & 3)));
            }
        }
        if ((flags & ReplayFormat.HasCheckpoint) != 0) f.Checkpoint = _in.ReadUInt64();
        if ((flags & ReplayFormat.HasHostLoads) != 0)
            for (int i = Count(); i > 0; i--) f.HostLoads.Add(_in.ReadString());
        FramesRead++;
        return true;
    }

    private void ReadControls(FrameInputs f)
    {
        for (int i = Count(); i > 0; i--)
        {
            var kind = (ControlKind)_in.ReadByte();
            if (kind > ControlKind.Pause) throw Damaged($"an unknown control {(int)kind}");
            if (kind is ControlKind.Move or ControlKind.Look)
            {
                var value = new Vector2(_in.ReadSingle(), _in.ReadSingle());
                if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) throw Damaged($"a {kind} control of {value}");
                f.Controls.Add(new ControlEvent(kind, value));
            }
            else f.Controls.Add(ControlEvent.Held(kind, _in.ReadBoolean()));
        }
    }

    private ReplayEnd? PeekEnd()
    {
        var stream = _in.BaseStream;
        if (!stream.CanSeek || stream.Length - stream.Position < ReplayFormat.EndLength) return null;
        long at = stream.Position;
        stream.Position = stream.Length - ReplayFormat.EndLength;
        var bytes = _in.ReadBytes(ReplayFormat.EndLength);
        stream.Position = at;
        if (bytes[0] != ReplayFormat.End || !bytes.AsSpan(ReplayFormat.EndLength - 4).SequenceEqual(ReplayFormat.EndMagic)) return null;
        var span = bytes.AsSpan(1);
        return new ReplayEnd(BitConverter.ToInt32(span), BitConverter.ToUInt64(span[4..]), BitConverter.ToInt32(span[12..]));
    }

    private ReplayHeader ReadHeader()
    {
        try
        {
            Span<byte> magic = stackalloc byte[ReplayFormat.Magic.Length];
            if (_in.Read(magic) != magic.Length || !magic.SequenceEqual(ReplayFormat.Magic)) throw new InvalidDataException("not a Hushfield recording");
            byte version = _version = _in.ReadByte();
            if (version is < ReplayFormat.OldestVersion or > ReplayFormat.Version)
                throw new InvalidDataException($"recording format {version}; this build reads formats {ReplayFormat.OldestVersion} to {ReplayFormat.Version}");
            string gameVersion = _in.ReadString();
            string scene = _in.ReadString();
            int width = Count(), height = Count(), seed = _in.ReadInt32();
            if (width is < 1 or > ReplayFormat.MaxScreenSide || height is < 1 or > ReplayFormat.MaxScreenSide)
                throw new InvalidDataException($"the recording is damaged inside its header: a screen of {width}x{height}");
            var files = new List<(string, byte[])>();
            for (int i = Count(); i > 0; i--)
            {
                string name = _in.ReadString();
                int length = Count();
                var bytes = _in.ReadBytes(length);
                if (bytes.Length != length) throw new EndOfStreamException();
                files.Add((name, bytes));
            }
            bool hostScreens = version >= ReplayFormat.HostScreensVersion && _in.ReadBoolean();
            return new ReplayHeader
            {
                GameVersion = gameVersion, StartScene = scene, ScreenWidth = width, ScreenHeight = height, Seed = seed, StartFiles = files,
                HostScreens = hostScreens,
            };
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException)
        {
            throw new InvalidDataException("the recording is cut short or damaged inside its header");
        }
    }

    private int Count()
    {
        int n = _in.Read7BitEncodedInt();
        return n is >= 0 and <= ReplayFormat.MaxLength ? n : throw Damaged($"a count of {n}, out of range");
    }
}
