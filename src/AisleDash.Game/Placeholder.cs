namespace AisleDash.Game;
