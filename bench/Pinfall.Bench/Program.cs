// Prints the single word bench to the console and exits.
System.Console.WriteLine("bench");
