using System.Buffers.Binary;
using System.Text;

namespace Engine.Video;

/// <summary>One box of an ISO base media file: its four-character type and where its payload lies.</summary>
internal readonly record struct Mp4Box(string Type, int PayloadStart, int End)
{
    public BoxReader Open(byte[] data) => new(data, PayloadStart, End);

    /// <summary>The boxes laid one after another in <paramref name="data"/> between <paramref name="start"/> and <paramref name="end"/>.</summary>
    public static List<Mp4Box> ReadAll(byte[] data, int start, int end)
    {
        var boxes = new List<Mp4Box>();
        var position = start;
        while (end - position >= 8)
        {
            var size = (long)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(position, 4));
            var type = Encoding.Latin1.GetString(data, position + 4, 4);
            var header = 8;
            if (size == 1)
            {
                if (end - position < 16)
                {
                    throw new Mp4FormatException($"the '{type}' box is cut short");
                }
                size = (long)BinaryPrimitives.ReadUInt64BigEndian(data.AsSpan(position + 8, 8));
                header = 16;
            }
            else if (size == 0)
            {
                size = end - position;
            }
            if (size < header || size > end - position)
            {
                throw new Mp4FormatException($"the '{type}' box claims {size} bytes where {end - position} remain");
            }
            boxes.Add(new Mp4Box(type, position + header, position + (int)size));
            position += (int)size;
        }
        return boxes;
    }

    /// <summary>The children of <paramref name="parent"/>, whose payload starts <paramref name="skip"/> bytes after its header.</summary>
    public static List<Mp4Box> Children(byte[] data, Mp4Box parent, int skip = 0) =>
        parent.PayloadStart + skip > parent.End ? throw new Mp4FormatException($"the '{parent.Type}' box is cut short") : ReadAll(data, parent.PayloadStart + skip, parent.End);

    public static Mp4Box? Find(IEnumerable<Mp4Box> boxes, string type) =>
        boxes.Where(b => b.Type == type).Select(b => (Mp4Box?)b).FirstOrDefault();

    public static Mp4Box Require(IEnumerable<Mp4Box> boxes, string type, string parent) =>
        Find(boxes, type) ?? throw new Mp4FormatException($"the '{parent}' box has no '{type}' box");
}
