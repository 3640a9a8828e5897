namespace Corvane.Core;

/// <summary>
/// The catalogue service. At start it registers under <see cref="IRuntimeDataManager"/>, keeps its
/// object alive across scene loads and builds the runtime lists from <see cref="Library"/>, which the
/// scene sets before the first frame. The lists never change afterwards.
/// </summary>
public abstract class BaseRuntimeDataManager : Component, IRuntimeDataManager
{
    public ResourceLibraryData? Library;
    public List<Item> ItemList = new();
    public List<ItemType> ItemTypeList = new();
    public List<Currency> CurrencyList = new();

    /// <summary>Scratch list of the two list queries; they return copies of it.</summary>
    public List<Item> SortedList = new();

    protected override void Start()
    {
        ThirdParties.Register<IRuntimeDataManager>(this);
        World.DontDestroyOnLoad(SceneObject);
        Init();
    }

    /// <summary>Builds the lists from the library in catalogue order; running it again rebuilds rather than duplicates.</summary>
    public virtual void Init()
    {
        SortedList = new List<Item>();
        ItemList.Clear();
        ItemTypeList.Clear();
        CurrencyList.Clear();
        if (Library == null)
        {
            Log.Error($"{GetType().Name} on '{Name}' has no library; the catalogue is empty");
            return;
        }
        foreach (var data in Library.itemList) ItemList.Add(new Item(data));
        foreach (var data in Library.typeList) ItemTypeList.Add(new ItemType(data));
        foreach (var data in Library.currencyList) CurrencyList.Add(new Currency(data));
    }

    public Item? GetItem(string id)
    {
        if (TryGetItem(id, out var item)) return item;
        Log.Info($"Item is not defined: '{id}'");
        return null;
    }

    public bool TryGetItem(string id, out Item? item)
    {
        foreach (var i in ItemList)
        {
            if (i.ItemID != id) continue;
            item = i;
            return true;
        }
        item = null;
        return false;
    }

    public Currency? GetCurrency(string id)
    {
        foreach (var c in CurrencyList)
            if (c.CurrencyID == id) return c;
        Log.Info($"Currency is not defined: '{id}'");
        return null;
    }

    public Currency[] GetAllCurrency() => CurrencyList.ToArray();

    public ItemType? GetItemType(string id)
    {
        foreach (var t in ItemTypeList)
            if (t.TypeId == id) return t;
        Log.Info($"Item type is not defined: '{id}'");
        return null;
    }

    public Item[] GetItemByType(string typeId)
    {
        SortedList.Clear();
        foreach (var i in ItemList)
            if (i.TypeID == typeId) SortedList.Add(i);
        return SortedList.ToArray();
    }

    public Item[] GetDefaultItems()
    {
        SortedList = new List<Item>();
        if (Library == null) return System.Array.Empty<Item>();
        foreach (var data in Library.defaultItems)
        {
            var item = GetItem(data.ItemID);
            if (item != null) SortedList.Add(item);
        }
        return SortedList.ToArray();
    }
}
