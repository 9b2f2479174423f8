using BossToss.Engine.Motion;

namespace BossToss.Game.Foundation.Pooling;

/// <summary>
/// Copies of one template object, parked inactive under <see cref="Parent"/> and handed out on
/// request, so that elements that come and go repeatedly are not built and destroyed each time.
/// Grows by one object when asked for more than it has parked; shrinks only when
/// <see cref="Capacity"/> is written. An owned object destroyed from outside stays counted until
/// the pool shrinks past it.
/// </summary>
public sealed class ObjectPool<T> where T : Component
{
    // Every object the pool owns, parked or handed out, in order of creation or first push.
    private readonly List<T> _pulledObjects = new();
    // Parked objects, handed out first-in first-out; an object pushed twice is in it twice.
    private readonly Queue<T> _inactiveObjects = new();

    public ObjectPool(T template, int capacity, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        Parent = parent;
        Template = template;
        Capacity = capacity;
    }

    public T Template { get; }

    public Transform Parent { get; }

    /// <summary>The number of objects owned; writing creates or destroys objects (never below 0).</summary>
    public int Capacity
    {
        get => _pulledObjects.Count;
        set
        {
            value = Math.Max(value, 0);
            while (_pulledObjects.Count < value)
                CreateObject();
            while (_pulledObjects.Count > value)
            {
                // Parked objects go first; then handed-out ones, oldest first.
                if (_inactiveObjects.Count > 0)
                    RemoveObject(_inactiveObjects.Dequeue());
                else
                    RemoveObject(_pulledObjects[0]);
            }
        }
    }

    /// <summary>Entries in the parked queue (an object pushed twice counts twice).</summary>
    public int InactiveCount => _inactiveObjects.Count;

    /// <summary>Parks <paramref name="obj"/>: under <see cref="Parent"/> with its local pose, inactive.</summary>
    /// <param name="waitAnimation">Kept for callers that pass it; parking is always immediate.</param>
    public void Push(T obj, bool waitAnimation = false)
    {
        if (!obj.IsAlive())
            return;
        if (!_pulledObjects.Contains(obj))
            _pulledObjects.Add(obj);
        _inactiveObjects.Enqueue(obj);
        obj.Transform.SetParent(Parent, keepWorldPose: false);
        obj.SceneObject.SetActive(false);
    }

    public void Push(T[] objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        foreach (var obj in objects)
            Push(obj, false);
    }

    /// <summary>
    /// Hands out the oldest parked object, creating one when none is parked. It stays under
    /// <see cref="Parent"/> until the caller moves it; <paramref name="autoEnable"/> activates it.
    /// </summary>
    public T Pop(bool autoEnable = true)
    {
        while (true)
        {
            if (_inactiveObjects.Count == 0)
                Capacity++;
            var obj = _inactiveObjects.Dequeue();
            // Destroyed from outside while parked: skip it and hand out the next one.
            if (!obj.IsAlive())
                continue;
            if (autoEnable)
                obj.SceneObject.SetActive(true);
            return obj;
        }
    }

    public void Clear() => Capacity = 0;

    /// <summary>Parks every handed-out object, once each, in order of ownership.</summary>
    public void PushAll()
    {
        for (int i = 0; i < _pulledObjects.Count; i++)
        {
            var obj = _pulledObjects[i];
            if (!_inactiveObjects.Contains(obj))
                Push(obj, false);
        }
    }

    /// <summary>
    /// A timed routine that creates <paramref name="capacity"/> more objects, one per frame, so a
    /// large pool fills without a stall. Start it on a component with <c>StartRoutine</c>.
    /// </summary>
    public IEnumerator<RoutineWait> DoCreateObject(int capacity)
    {
        for (int i = 0; i < capacity; i++)
        {
            CreateObject();
            yield return default;
        }
    }

    private T CreateObject()
    {
        var obj = Template.World.Instantiate(Template, Parent);
        Push(obj, false);
        return obj;
    }

    private void RemoveObject(T obj)
    {
        // Also forgets an owned object destroyed from outside, so that shrinking always ends.
        _pulledObjects.Remove(obj);
        if (obj.IsAlive())
            obj.SceneObject.Destroy();
    }
}
