/*
 * Holds stereo sound first in, first out in one circular array. _head marks the oldest frame and
 * Count how many follow it, so the write position is derived from the two. Positions and counts
 * are in frames and are multiplied by Channels only to index the array.
 */
namespace Engine.Audio;

/// <summary>A growing ring buffer of interleaved stereo frames.</summary>
internal sealed class StereoFrameQueue
{
    private const int Channels = AudioMixer.Channels;

    private float[] _data = new float[4096 * Channels];
    private int _head;

    /// <summary>Frames held.</summary>
    public int Count { get; private set; }

    private int CapacityFrames => _data.Length / Channels;

    public void Write(float[] source, int frames)
    {
        if (Count + frames > CapacityFrames)
        {
            Grow(Count + frames);
        }
        // With capacity 4096, _head 4000 and 50 held, the tail is 4050: of 100 new frames 46 fit
        // before the end and 54 go to the start.
        var tail = (_head + Count) % CapacityFrames;
        var first = Math.Min(frames, CapacityFrames - tail);
        Array.Copy(source, 0, _data, tail * Channels, first * Channels);
        Array.Copy(source, first * Channels, _data, 0, (frames - first) * Channels);
        Count += frames;
    }

    /// <summary>Moves <paramref name="frames"/> frames (at most <see cref="Count"/>) from the front into <paramref name="target"/>.</summary>
    public void Read(float[] target, int frames)
    {
        // When fewer are held, the rest of target is left untouched.
        frames = Math.Min(frames, Count);
        var first = Math.Min(frames, CapacityFrames - _head);
        Array.Copy(_data, _head * Channels, target, 0, first * Channels);
        Array.Copy(_data, 0, target, first * Channels, (frames - first) * Channels);
        DropOldest(frames);
    }

    public void DropOldest(int frames)
    {
        frames = Math.Clamp(frames, 0, Count);
        _head = (_head + frames) % CapacityFrames;
        Count -= frames;
    }

    public void Clear()
    {
        _head = 0;
        Count = 0;
    }

    private void Grow(int neededFrames)
    {
        var capacity = CapacityFrames;
        while (capacity < neededFrames)
        {
            capacity *= 2;
        }
        var data = new float[capacity * Channels];
        var held = Count;
        // Read unwraps the held frames to the start of the new array but also drops them, hence
        // the saved count and the reset head.
        Read(data, held);
        _data = data;
        _head = 0;
        Count = held;
    }
}
