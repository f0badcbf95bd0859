using Kovelia.Engine.Logging;

namespace Kovelia.Game.Population;

/// <summary>
/// Everyone who lives in the town, read from <c>assets/roster</c>, one file per group: the 60
/// students (numbered 0 to 59, the index into the student tables), the 12 teachers (100 to 111,
/// indexing the teacher tables by their number modulo 100), staff, police officers, farm animals
/// and cats (from 1000). Numbers are unique within a group. A group file that cannot be read is
/// one error line and leaves that group empty; the rest of the town is still there.
/// </summary>
public sealed class Roster
{
    public const string StudentsFile = "students.json";
    public const string TeachersFile = "teachers.json";
    public const string StaffFile = "staff.json";
    public const string PoliceFile = "police.json";
    public const string AnimalsFile = "animals.json";
    public const string CatsFile = "cats.json";

    public List<RosterEntry> listStudent = [];

    public List<RosterEntry> listTeacher = [];

    public List<RosterEntry> listStaff = [];

    public List<RosterEntry> listPolice = [];

    public List<RosterEntry> listAnimal = [];

    public List<RosterEntry> listCat = [];

    public static string DefaultFolder => Path.Combine(GameDataFile.AssetsFolder, "roster");

    /// <summary>Everyone, group by group in the order above.</summary>
    public IEnumerable<RosterEntry> Everyone => listStudent.Concat(listTeacher).Concat(listStaff).Concat(listPolice).Concat(listAnimal).Concat(listCat);

    public static Roster Load(string folder, Log log)
    {
        List<RosterEntry> Group(string file)
        {
            var path = Path.Combine(folder, file);
            return GameDataFile.UniqueByNumber(GameDataFile.ReadList<RosterEntry>(path, log, () => []), static e => e.iNo, path, log);
        }

        return new Roster
        {
            listStudent = Group(StudentsFile),
            listTeacher = Group(TeachersFile),
            listStaff = Group(StaffFile),
            listPolice = Group(PoliceFile),
            listAnimal = Group(AnimalsFile),
            listCat = Group(CatsFile),
        };
    }
}
