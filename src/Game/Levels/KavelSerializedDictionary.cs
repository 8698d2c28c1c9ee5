// A dictionary that also keeps its pairs as two parallel lists, the form in which content stores it.
// The content loader calls OnAfterDeserialize after reading and OnBeforeSerialize before writing.
namespace Game.Levels;

public class KavelSerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    private List<TKey> _keyData = new();
    private List<TValue> _valueData = new();

    public IReadOnlyList<TKey> KeyData => _keyData;
    public IReadOnlyList<TValue> ValueData => _valueData;

    /// <summary>Sets the stored lists as a loader read them; OnAfterDeserialize then rebuilds the table.</summary>
    public void SetStoredLists(IEnumerable<TKey> keys, IEnumerable<TValue> values)
    {
        _keyData = keys.ToList();
        _valueData = values.ToList();
    }

    public void OnBeforeSerialize()
    {
        _keyData.Clear();
        _valueData.Clear();
        foreach (var pair in this)
        {
            _keyData.Add(pair.Key);
            _valueData.Add(pair.Value);
        }
    }

    public void OnAfterDeserialize()
    {
        Clear();
        for (int i = 0; i < _keyData.Count && i < _valueData.Count; i++) this[_keyData[i]] = _valueData[i];
    }
}
