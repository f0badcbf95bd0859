/*
 * Saves each clip as a JSON file named after it. Write runs the clip's own turn check, then ToJson
 * runs CheckTimes before it builds any text, so a clip that fails throws before its file is
 * touched, though clips earlier in the sequence are already on disk. ToJson then lays out the
 * bones, root offset and events by hand, with ClipNumbers formatting the numbers.
 */
using static Kovelia.ClipMaker.ClipNumbers;

namespace Kovelia.ClipMaker;

/// <summary>
/// Writes clips in the engine's clip format (assets/animations/README.md), one track line per
/// bone. A bone at rest in every key gets no track, and a bone that never moves gets one key.
/// </summary>
public static class ClipWriter
{
    public static void Write(string folder, IEnumerable<Clip> clips)
    {
        Directory.CreateDirectory(folder);
        foreach (var clip in clips)
        {
            clip.CheckSteps();
            File.WriteAllText(Path.Combine(folder, clip.Name + ".json"), ToJson(clip));
        }
    }

    public static string ToJson(Clip clip)
    {
        var keys = clip.Keys;
        CheckTimes(clip);
        var bones = new List<string>();
        // The list keeps bones in order of first appearance across the keys, which sets the order
        // of the tracks in the file.
        foreach (var bone in keys.SelectMany(k => k.Pose.Bones))
        {
            if (!bones.Contains(bone))
            {
                bones.Add(bone);
            }
        }
        var tracks = new List<string>();
        foreach (var bone in bones)
        {
            var turns = keys.Select(k => k.Pose[bone]).ToList();
            if (turns.All(t => t == Vec.Zero))
            {
                continue;
            }
            // Turns are compared as keyed, before Format rounds them. One differing key is enough
            // to write all the keys, so a hold between two moves stays in the track.
            var track = turns.All(t => t == turns[0])
                ? Rotation(keys[0].Time, turns[0])
                : string.Join(", ", keys.Select((k, i) => Rotation(k.Time, turns[i])));
            tracks.Add($"    \"{bone}\": [ {track} ]");
        }

        // Once one key has an offset, the zero offsets are written too; dropping them would lose
        // the return to zero.
        var moves = keys.Any(k => k.Offset != Vec.Zero);
        var lines = new List<string>
        {
            "{",
            $"  \"name\": \"{clip.Name}\",",
            $"  \"length\": {FormatLength(clip.Length)},",
            $"  \"loop\": {(clip.Loop ? "true" : "false")},",
            "  \"bones\": {",
        };
        lines.AddRange(tracks.Select((track, i) => i < tracks.Count - 1 ? track + "," : track));
        // JSON allows no trailing comma, so this brace takes one only when a root offset or events
        // section follows.
        lines.Add("  }" + (moves || clip.Events.Count > 0 ? "," : ""));
        if (moves)
        {
            var offsets = string.Join(", ", keys.Select(k => $"{{ \"time\": {Format(k.Time)}, \"offset\": [{Triple(k.Offset)}] }}"));
            lines.Add($"  \"rootOffset\": [ {offsets} ]" + (clip.Events.Count > 0 ? "," : ""));
        }
        if (clip.Events.Count > 0)
        {
            var events = string.Join(", ", clip.Events.Select(e => $"{{ \"time\": {Format(e.Time)}, \"name\": \"{e.Name}\" }}"));
            lines.Add($"  \"events\": [ {events} ]");
        }
        lines.Add("}");
        return string.Join("\n", lines) + "\n";
    }

    private static void CheckTimes(Clip clip)
    {
        var times = clip.Keys.Select(k => k.Time).ToList();
        for (var i = 0; i < times.Count; i++)
        {
            if (times[i] < 0 || times[i] > clip.Length)
            {
                throw new InvalidOperationException($"clip '{clip.Name}': key at {times[i]} lies outside 0..{clip.Length}");
            }
            if (i > 0 && times[i] <= times[i - 1])
            {
                throw new InvalidOperationException($"clip '{clip.Name}': key at {times[i]} does not come after the key at {times[i - 1]}; list keys in ascending time");
            }
        }
        // The wrap back to the first key fills the time after the last one: Walk, 1.0 long, ends
        // its keys at 0.75, and a key at 1.0 would be refused.
        if (clip.Loop && times[^1] >= clip.Length)
        {
            throw new InvalidOperationException($"clip '{clip.Name}': a looping clip leaves its last key out (it wraps to the first)");
        }
    }

    private static string Rotation(double time, Vec turn) => $"{{ \"time\": {Format(time)}, \"rotation\": [{Triple(turn)}] }}";

    private static string Triple(Vec v) => $"{Format(v.X)}, {Format(v.Y)}, {Format(v.Z)}";
}
