namespace Engine.ImmediateGui;

/// <summary>Draws the contents of a GUI window; <paramref name="id"/> is the window's id.</summary>
public delegate void GuiWindowFunction(int id);
