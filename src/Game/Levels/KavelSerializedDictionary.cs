// A dictionary that also keeps its pairs as two parallel lists, the form in which content stores it.
// The content loader calls OnAfterDeserialize after reading and OnBeforeSerialize before writing.
namespace Game.Levels;

public class KavelSerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    private List<TKey> keyData = new();
    private List<TValue> valueData = new();

    public IReadOnlyList<TKey> KeyData => keyData;
    public IReadOnlyList<TValue> ValueData => valueData;

    /// <summary>Sets the stored lists as a loader read them; OnAfterDeserialize then rebuilds the table.</summary>
    public void SetStoredLists(IEnumerable<TKey> keys, IEnumerable<TValue> values)
    {
        keyData = keys.ToList();
        valueData = values.ToList();
    }

    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        foreach (var pair in this)
        {
            keyData.Add(pair.Key);
            valueData.Add(pair.Value);
        }
    }

    public void OnAfterDeserialize()
    {
        Clear();
        for (int i = 0; i < keyData.Count && i < valueData.Count; i++) this[keyData[i]] = valueData[i];
    }
}
