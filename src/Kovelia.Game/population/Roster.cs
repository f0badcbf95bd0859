using Kovelia.Engine.Logging;

namespace Kovelia.Game.Population;

/// <summary>
/// Everyone who lives in the town, read from <c>assets/roster</c>, one file per group: the 60
/// students (numbered 0 to 59, the index into the student tables), the 12 teachers (100 to 111,
/// indexing the teacher tables by their number modulo 100, <see cref="TableIndex"/>), staff,
/// police officers, farm animals and cats (from 1000). Numbers are unique within a group. A
/// group file that cannot be read is one error line and leaves that group empty; the rest of the
/// town is still there. The arithmetic by which the numbers index the place tables is written
/// here once.
/// </summary>
public sealed class Roster
{
    public const string StudentsFile = "students.json";
    public const string TeachersFile = "teachers.json";
    public const string StaffFile = "staff.json";
    public const string PoliceFile = "police.json";
    public const string AnimalsFile = "animals.json";
    public const string CatsFile = "cats.json";

    /// <summary>Students are numbered from 0, so a student's number is its index into the student tables.</summary>
    public const int StudentCount = 60;

    /// <summary>Teachers are numbered from 100, one hundred past the students' block.</summary>
    public const int FirstTeacherNo = 100;

    public const int TeacherCount = 12;

    /// <summary>The school's staff are numbered from 200: the cook, the caretaker, the nurse and the shopkeeper.</summary>
    public const int FirstStaffNo = 200;

    public const int StaffCount = 4;

    /// <summary>The police officers are numbered from 300.</summary>
    public const int FirstPoliceNo = 300;

    public const int PoliceCount = 3;

    /// <summary>The cats a player can have are numbered from 1000.</summary>
    public const int FirstCatNo = 1000;

    public const int CatCount = 5;

    /// <summary>Students 0 to 47 are girls, 48 to 59 boys; the hot spring's baths follow this split.</summary>
    public const int FirstBoyNo = 48;

    public const int BoyCount = StudentCount - FirstBoyNo;

    /// <summary>Teachers 100 to 109 are women, 110 and 111 men.</summary>
    public const int FirstManTeacherNo = 110;

    public const int WomanTeacherCount = FirstManTeacherNo - FirstTeacherNo;

    /// <summary>
    /// The places of the last twelve students (48 to 59) are the teachers' too, by their index:
    /// the teachers lie on the same beach spots and sit on the same concert seats.
    /// </summary>
    public const int SharedWithTeachersFrom = StudentCount - TeacherCount;

    /// <summary>
    /// Every twelfth student from 0 (0, 12, 24, 36, 48) and every twelfth teacher by index (teacher
    /// 100) performs at the gym concert; a student performer's stage spot is its number over this.
    /// </summary>
    public const int PerformerEvery = 12;

    /// <summary>The teacher performer's stage spot: student 48's, as its other places are those of students 48 on.</summary>
    public const int TeacherStageSpot = SharedWithTeachersFrom / PerformerEvery;

    /// <summary>
    /// A character's index into its group's tables: its number within its hundred, so a student's
    /// own number and a teacher's number past 100 (teacher 105 is 5).
    /// </summary>
    public static int TableIndex(int iNo) => iNo % FirstTeacherNo;

    /// <summary>
    /// Whether the character bathes in the women's bath of the hot spring: the girls and the women
    /// teachers do, the boys and the men teachers the men's.
    /// </summary>
    public static bool BathesWithWomen(int iNo, bool isTeacher) => isTeacher ? iNo >= FirstTeacherNo && iNo < FirstManTeacherNo : iNo < FirstBoyNo;

    /// <summary>
    /// The character's spot in its bath (<see cref="BathesWithWomen"/>): each bath holds its
    /// students first, by number, then its teachers, by index.
    /// </summary>
    public static int BathSpot(int iNo, bool isTeacher) => (isTeacher, BathesWithWomen(iNo, isTeacher)) switch
    {
        (false, true) => iNo,
        (false, false) => iNo - FirstBoyNo,
        (true, true) => TableIndex(iNo) + FirstBoyNo,
        (true, false) => TableIndex(iNo) - WomanTeacherCount + BoyCount,
    };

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
