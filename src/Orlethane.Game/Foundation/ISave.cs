namespace Orlethane.Game.Foundation;

/// <summary>A component that keeps state across visits. <see cref="OnLoad"/> keeps the current value for every key that is missing.</summary>
public interface ISave
{
    void OnLoad(DataOutput data);

    void OnSave(DataInput data);
}

/// <summary>Marks a component added at run time: saving records its type on its object and restoring adds it again.</summary>
public interface ICached
{
}

/// <summary>A component that re-reads the settings when they change.</summary>
public interface ISettingsDependent
{
    void SettingsChanged();
}

/// <summary>The write view of the save store handed to <see cref="ISave.OnSave"/>.</summary>
public readonly record struct DataInput(
    ISavedataInput<int> IntKeys,
    ISavedataInput<float> FloatKeys,
    ISavedataInput<bool> BoolKeys,
    ISavedataInput<string> StringKeys,
    ISavedataInput<System.Numerics.Vector3> VectorKeys);

/// <summary>The read view of the save store handed to <see cref="ISave.OnLoad"/>.</summary>
public readonly record struct DataOutput(
    ISavedataOutput<int> IntKeys,
    ISavedataOutput<float> FloatKeys,
    ISavedataOutput<bool> BoolKeys,
    ISavedataOutput<string> StringKeys,
    ISavedataOutput<System.Numerics.Vector3> VectorKeys);
