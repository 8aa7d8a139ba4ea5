using System.Globalization;
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Course;

/// <summary>
/// The scatter spawner: from the start of the level it drops copies of randomly chosen templates at random places
/// in a box centred on itself, one every 0.005 s of game time, until it has made <see cref="maxprefab"/> + 1.
/// </summary>
public sealed class SpawnObjects : Component
{
    /// <summary>Game seconds between two copies.</summary>
    public const float Interval = 0.005f;

    public GameObject[] obj = Array.Empty<GameObject>();
    public float pos_x = -8f, pos_y = -4f, pos_z;
    public float postion_x, postion_y, postion_z;
    public float size;

    /// <summary>Width, height and depth of the box in which copies appear.</summary>
    public float objectsize_x, objectsize_y, objectsize_z;

    public float dir_x = 1f, dir_y, dir_z;

    /// <summary>Copies made so far.</summary>
    public int count;

    /// <summary>Spawning goes on while <see cref="count"/> stays at or below this.</summary>
    public int maxprefab;

    public bool check;

    /// <summary>The scatter spawner created last.</summary>
    [ThreadStatic] public static SpawnObjects? instance;

    Action? step;

    protected override void onCreate() => instance = this;

    protected override void onBegin()
    {
        check = true;
        Log.Write("size of planer" + size.ToString(CultureInfo.InvariantCulture));
        SpawnStep();
    }

    void SpawnStep()
    {
        if (obj.Length == 0)
        {
            Log.Write($"SpawnObjects on {gameObject.name} has no templates to spawn");
            return;
        }
        GameObject? template = obj[Rand.Range(0, obj.Length)];
        Vector3 offset = new(Half(objectsize_x), Half(objectsize_y), Half(objectsize_z));
        if (template != null) Instantiate(template, transform.position + offset, Quaternion.Identity);
        else Log.Write($"SpawnObjects on {gameObject.name} picked an empty template slot");
        count++;
        if (count <= maxprefab)
        {
            step ??= SpawnStep;
            Invoke(step, Interval);
        }
        else Log.Write("its ok");
    }

    static float Half(float extent) => Rand.Range(-extent * 0.5f, extent * 0.5f);
}
