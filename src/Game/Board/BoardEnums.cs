namespace FruitMatch.Game;

// The stored integers of these members are part of the board's interface; keep them.

/// <summary>Neighbour walks. The diagonal members are ordered differently from <see cref="Check"/>.</summary>
public enum BoardDirection { Top = 0, Bottom = 1, Left = 2, Right = 3, BottomRight = 4, BottomLeft = 5, TopLeft = 6, TopRight = 7 }

/// <summary>The side a piece enters a tested cell from, for the move tests.</summary>
public enum Check { UP = 0, DOWN = 1, LEFT = 2, RIGHT = 3, TopRight = 4, TopLeft = 5, BottomLeft = 6, BottomRight = 7 }

public enum Gravity { UP = 0, DOWN = 1, LEFT = 2, RIGHT = 3 }

public enum BoardType { Square = 0 }

public enum SquareMode { CrossType = 0, Box9x9Type = 1 }

public enum NewPieceMethod { FallByGravity = 0 }

public enum GameState { GamePending = 0, GameActive = 1, GameFinalizing = 2, GameOver = 3 }

/// <summary>The powers a match can yield, one per special piece kind.</summary>
public enum PowerType { NONE = 0, POWH = 1, POWV = 2, POWT = 3, POW5 = 4, POW6 = 5 }
