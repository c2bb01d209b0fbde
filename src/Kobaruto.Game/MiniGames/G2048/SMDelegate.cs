namespace G2048;

/// <summary>A state's update or a transition's action.</summary>
public delegate void SMDelegate();
