using Kovelia.ClipMaker;

// Writes every clip file from the named poses: the people's into the folder given (by default
// assets/animations, from the repository root), the farm animals' into its animal folder and the
// cats' into its cat folder, one file per clip named after it. Existing files are overwritten.
if (args.Length > 1)
{
    Console.Error.WriteLine("usage: Kovelia.ClipMaker [output folder, default assets/animations]");
    return 2;
}

var root = args.Length == 1 ? args[0] : Path.Combine("assets", "animations");
(string Folder, IReadOnlyList<Clip> Clips)[] sets =
[
    (root, HumanClips.All()),
    (Path.Combine(root, "animal"), AnimalClips.All()),
    (Path.Combine(root, "cat"), CatClips.All()),
];
foreach (var (folder, clips) in sets)
{
    ClipWriter.Write(folder, clips);
    Console.WriteLine($"{clips.Count} clips in {folder}");
}
return 0;
